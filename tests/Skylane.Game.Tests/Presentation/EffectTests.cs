/*
 * Checks the components that give pooled effects their look, place and motion, and the spawner
 * that fetches them by name. Each test builds an authored object with Effect, fills a pool with
 * copies of it in the SceneRig.WithPooler callback, and then fetches and returns copies. What
 * matters is mostly the state of a copy at its next fetch: whatever it changed in use must be back
 * as authored, or be picked afresh. Assertions therefore read the fetched copy's components, not
 * those of the authored object.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Presentation;

/// <summary>
/// SetRandomSprite.LastSprite is static, so tests that touch it must not run side by side; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class EffectTests
{
    private static readonly Texture sTexture = new("t", 4, 4);

    /// <summary>
    /// Builds the authored object outside any scene. The values dress sets on it are what its
    /// pooled copies start from.
    /// </summary>
    private static PoolableObject Effect(string name, Action<SceneObject>? dress = null)
    {
        var root = new SceneObject(name);
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        dress?.Invoke(root);
        return poolable;
    }

    private static PoolableObject RandomLook(string name, Sprite[] sprites) => Effect(name, o =>
    {
        SetRandomSprite r = o.AddComponent<SetRandomSprite>();
        // The reference points at a renderer on the same object. The tests read the copy's own
        // renderer, so they also rely on this link leading to the copy's renderer after copying.
        r.SpriteRenderer = o.AddComponent<SpriteRenderer>();
        r.Sprites = sprites;
    });

    /// <summary>
    /// Each sprite is its own instance, which lets a test tell by reference which one was picked;
    /// the shared texture plays no part.
    /// </summary>
    private static Sprite[] Sprites(int count) => [.. Enumerable.Range(0, count).Select(i => new Sprite($"s{i}", sTexture))];

    [Fact]
    public void Spawn_fetches_the_first_entry_of_that_name_and_ignores_unknown_names()
    {
        PoolableObject lineA = Effect("Line A");
        PoolableObject lineB = Effect("Line B");
        ObjectPooler? pooler = null;
        SpawnPoolable? spawner = null;
        using var rig = SceneRig.WithPooler((scene, p) =>
        {
            PoolFiller.Fill(pooler = p, lineA, 2);
            PoolFiller.Fill(p, lineB, 2);
            spawner = new SceneObject("Stage", scene).AddComponent<SpawnPoolable>();
            // Both entries carry the same identifier on purpose, so that the pool that shrinks
            // shows which one was used.
            spawner.Poolables =
            [
                new SpawnPoolable.PoolableData { Identifier = "SpawnCross", Poolable = lineA },
                new SpawnPoolable.PoolableData { Identifier = "SpawnCross", Poolable = lineB },
            ];
        });

        spawner!.Spawn("SpawnCross");
        spawner.Spawn("spawncross");
        spawner.Spawn("SpawnCircle");

        // Each pool began with 2 waiting copies. The first call took one from Line A; the wrongly
        // cased name and the unknown name took nothing and logged no error.
        Assert.Equal([1, 2], pooler!.Pools.Select(p => p.Instances.Count));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Random_picks_never_repeat_the_last_pick_anywhere_and_a_fixed_pick_leaves_it_alone()
    {
        Sprite[] sprites = Sprites(2);
        PoolableObject voice = RandomLook("Voice", sprites);
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, voice, 2));
        // Clears the pick an earlier test may have left. No sprite has index -1, so the first pick
        // here is free to be either one.
        SetRandomSprite.LastSprite = -1;

        var shown = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            PoolableObject copy = pooler!.GetFromPool(voice);
            shown.Add(Array.IndexOf(sprites, copy.GetComponent<SpriteRenderer>()!.Sprite));
            copy.ReturnToPool();
        }

        // Pairs each pick with the next, 9 pairs from 10 picks. With two sprites, not repeating
        // means strict alternation, whichever copy is fetched.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        SetRandomSprite fixedPick = pooler!.GetFromPool(voice).GetComponent<SetRandomSprite>()!;
        int last = SetRandomSprite.LastSprite;
        // Chooses the index that was not picked last, so a fixed pick that did write LastSprite
        // would be noticed: with last at 0 it sets sprite 1 and LastSprite must stay 0.
        fixedPick.SetSprite(last == 0 ? 1 : 0);
        Assert.Equal(last, SetRandomSprite.LastSprite);
        Assert.Same(sprites[last == 0 ? 1 : 0], fixedPick.SpriteRenderer!.Sprite);
    }

    [Fact]
    public void A_random_sprite_with_one_choice_shows_it_every_time_instead_of_searching_forever()
    {
        Sprite[] sprites = Sprites(1);
        PoolableObject single = RandomLook("Single", sprites);
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, single, 1));

        // From the second fetch on, the last pick is the only index there is, so a search for a
        // different one would not end.
        for (int i = 0; i < 3; i++)
        {
            PoolableObject copy = pooler!.GetFromPool(single);
            Assert.Same(sprites[0], copy.GetComponent<SpriteRenderer>()!.Sprite);
            copy.ReturnToPool();
        }
    }

    [Fact]
    public void A_fetched_mover_stays_still_until_it_is_enabled()
    {
        PoolableObject beat = Effect("Hit Beat", o => o.AddComponent<MoveVelocity>().Velocity = new Vector3(8f, 4f, 0f));
        ObjectPooler? pooler = null;
        // A frame of 0.125 s is exact in binary, which allows the positions below to be compared
        // for equality.
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, beat, 1), frameSeconds: 0.125f);
        PoolableObject copy = pooler!.GetFromPool(beat, new Vector3(1f, 1f, 0f), Quaternion.Identity, null);

        rig.Step(2);
        Assert.Equal(new Vector3(1f, 1f, 0f), copy.Transform.Position);

        copy.GetComponent<MoveVelocity>()!.Enabled = true;
        rig.Step(2);
        // Two frames make 0.25 s, and a velocity of (8, 4) moves the copy by (2, 1) from (1, 1).
        Assert.Equal(new Vector3(3f, 2f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void A_random_position_lies_in_the_box_around_the_world_origin_not_around_the_spawn_point()
    {
        var range = new Vector3(3f, 1f, 0f);
        PoolableObject ripple = Effect("Ripple", o => o.AddComponent<PoolableRandomPosition>().RandomPositionRange = range);
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, ripple, 1));

        var seen = new List<Vector3>();
        for (int i = 0; i < 50; i++)
        {
            // The spawn point lies far outside the box, so a copy that kept it or added the random
            // offset to it would fail the range check.
            PoolableObject copy = pooler!.GetFromPool(ripple, new Vector3(100f, 100f, 0f), Quaternion.Identity, null);
            seen.Add(copy.Transform.Position);
            copy.ReturnToPool();
        }

        Assert.All(seen, p => Assert.True(MathF.Abs(p.X) <= range.X && MathF.Abs(p.Y) <= range.Y && p.Z == 0f, $"{p}"));
        // Leaves room for a few equal positions among the 50 while ruling out a fixed one.
        Assert.True(seen.Distinct().Count() > 40);
    }

    [Fact]
    public void Sinking_sprites_start_again_from_their_authored_order_on_every_fetch()
    {
        PoolableObject flash = Effect("Flash", o =>
        {
            SpriteRenderer sprite = o.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = 50;
            o.AddComponent<DecrementOrderInLayer>().SpriteRenderer = sprite;
        });
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, flash, 1));
        PoolableObject copy = pooler!.GetFromPool(flash);

        rig.Step(3);
        // The order drops by one each frame: 50 less 3 is 47. Without a reset the next fetch would
        // start at 47 and sink further.
        Assert.Equal(47, copy.GetComponent<SpriteRenderer>()!.SortingOrder);
        copy.ReturnToPool();

        Assert.Equal(50, pooler.GetFromPool(flash).GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void An_effect_comes_back_from_the_pool_with_its_authored_positions_and_visibility()
    {
        PoolableObject burst = Effect("Burst", o =>
        {
            var shard = new SceneObject("Shard");
            shard.Transform.SetParent(o.Transform, keepWorld: false);
            shard.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            var glow = new SceneObject("Glow");
            glow.Transform.SetParent(o.Transform, keepWorld: false);
            glow.SetActive(false);
            ResetPositionOnDisable reset = o.AddComponent<ResetPositionOnDisable>();
            reset.AdditionalTargets = [shard.Transform];
            reset.EnabledTargets = [glow];
            reset.SpriteRenderers = [shard.AddComponent<SpriteRenderer>()];
        });
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, burst, 1));
        PoolableObject copy = pooler!.GetFromPool(burst, new Vector3(2f, 0f, 0f), Quaternion.Identity, null);
        ResetPositionOnDisable r = copy.GetComponent<ResetPositionOnDisable>()!;
        // Read from the fetched copy, whose shard sits 0.5 to the right of the spawn point, at
        // (2.5, 0, 0).
        Vector3 shardHome = r.AdditionalTargets[0].Position;

        // Disturbs all three things the component restores: a child's position, a hidden child's
        // active state and a renderer's enabled flag.
        r.AdditionalTargets[0].Position += new Vector3(0f, 3f, 0f);
        r.EnabledTargets[0].SetActive(true);
        r.SpriteRenderers[0].Enabled = false;
        copy.ReturnToPool();
        // The same spawn point is needed for the world positions to be comparable. The pool holds
        // a single copy, so this fetch hands back the one that r belongs to.
        pooler.GetFromPool(burst, new Vector3(2f, 0f, 0f), Quaternion.Identity, null);

        Assert.Equal(shardHome, r.AdditionalTargets[0].Position);
        Assert.False(r.EnabledTargets[0].ActiveSelf);
        Assert.True(r.SpriteRenderers[0].Enabled);
    }
}
