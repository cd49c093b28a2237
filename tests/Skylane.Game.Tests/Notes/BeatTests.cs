/*
 * Checks the state a Beat carries through pooling and the effects it drives. HoldTemplate builds a
 * hold with its effects off, and Rig fills a pool with copies of it; the tests act on copies
 * fetched from that pool, not on the template. A copy is reused, so whatever one use changes has
 * to be restored by the next fetch. The remaining tests cover draw order, clearing the field, the
 * beat animations and the effect of a collected pickup.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Notes;

[Collection(SingleInstanceCollection.Name)]
public sealed class BeatTests
{
    private static readonly AnimatorController sBeatController = new AnimatorController("Beat")
        .AddTrigger("Fail").AddTrigger("Pummel").AddTrigger("Knockback");

    /// <summary>
    /// The marker's place in the template, to which a reused copy must return. It is not zero, so a
    /// reset to the origin would be noticed.
    /// </summary>
    private static readonly Vector3 sEndMarkerHome = new(2f, 0f, 0f);

    /// <summary>A hold as a template: body, end marker, stepped sparkles and stars, three ordered sprites, a fail animator.</summary>
    private static PoolableObject HoldTemplate(bool withAnimator = true)
    {
        var root = new SceneObject("BlueStar");
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        Beat beat = root.AddComponent<Beat>();
        // Half a second is four of the rig's 0.125 s frames, the number stepped before a copy is
        // expected back in the pool.
        root.AddComponent<ReturnToPoolSeconds>().Seconds = 0.5f;
        SceneObject body = Child(root, "Body");
        SceneObject end = Child(root, "End");
        end.Transform.LocalPosition = sEndMarkerHome;
        SceneObject sparkles = Child(root, "Sparkles");
        // Neither particle system may start on its own, or the tests could not tell that Hold
        // switched the effects on.
        sparkles.AddComponent<ParticleSystem>().PlayOnEnable = false;
        ParticleSystemFPS stepped = sparkles.AddComponent<ParticleSystemFPS>();
        stepped.FPS = 12;
        stepped.Enabled = false;
        ParticleSystem stars = Child(root, "Stars").AddComponent<ParticleSystem>();
        stars.PlayOnEnable = false;

        beat.Type = Beat.BeatType.Hold;
        beat.HoldEndTransform = end.Transform;
        beat.DisableOnHoldComplete = [body];
        beat.HoldVFX = [stepped];
        beat.HoldStarVFX = [stars];
        // The array order is the drawing order: SetOrderInLayer hands out its numbers from first
        // to last.
        beat.OrderedSprites = [body.AddComponent<SpriteRenderer>(), end.AddComponent<SpriteRenderer>(), sparkles.AddComponent<SpriteRenderer>()];
        if (withAnimator)
        {
            beat.Animator = root.AddComponent<Animator>();
            beat.Animator.Controller = sBeatController;
        }

        return poolable;
    }

    /// <summary>
    /// The child is created without a scene and belongs to the template through its parent. With
    /// keepWorld false, positions set later are relative to that parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>
    /// The pool is filled while the scene is being built. The caller owns the returned rig and has
    /// to dispose of it.
    /// </summary>
    private static (SceneRig Rig, ObjectPooler Pooler) Rig(PoolableObject template, int amount = 1)
    {
        ObjectPooler? pooler = null;
        var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, template, amount), frameSeconds: 0.125f);
        return (rig, pooler!);
    }

    [Fact]
    public void A_completed_hold_fetched_again_is_whole_with_its_marker_home_its_effects_off_and_its_flags_clear()
    {
        PoolableObject template = HoldTemplate();
        (SceneRig rig, ObjectPooler pooler) = Rig(template);
        using (rig)
        {
            // The pool holds a single copy, so the second fetch must return this one, as
            // Assert.Same confirms. Before that, each piece of state is changed: effects on,
            // marker at x 6, hold failed, body hidden.
            PoolableObject copy = pooler.GetFromPool(template);
            Beat beat = copy.GetComponent<Beat>()!;
            beat.Hold();
            Assert.True(beat.HoldVFX[0].Enabled);
            Assert.True(beat.HoldStarVFX[0].IsEmitting);
            beat.SetHoldEndPos(new Vector3(6f, 0f, 0f));
            beat.SetFailedHold();
            beat.SetHoldComplete();
            Assert.False(beat.DisableOnHoldComplete[0].ActiveSelf);

            rig.Step(4);
            Assert.False(copy.SceneObject.ActiveSelf);
            // The checks below stand after this fetch because a copy needs to be whole when it is
            // handed out again.
            Assert.Same(copy, pooler.GetFromPool(template));

            Assert.True(beat.DisableOnHoldComplete[0].ActiveSelf);
            Assert.Equal(sEndMarkerHome, beat.HoldEndTransform!.LocalPosition);
            Assert.False(beat.HoldVFX[0].Enabled);
            Assert.False(beat.HoldStarVFX[0].IsEmitting);
            Assert.False(beat.FailedHold);
            Assert.False(beat.Missed);
            Assert.False(beat.RemoveEndOfFrame);
        }
    }

    [Fact]
    public void Ordered_sprites_take_consecutive_orders_from_the_running_counter()
    {
        PoolableObject template = HoldTemplate();
        (SceneRig rig, ObjectPooler pooler) = Rig(template);
        using (rig)
        {
            Beat beat = pooler.GetFromPool(template).GetComponent<Beat>()!;
            int order = 10;

            // The counter goes in as 10 and comes out as 13, the first free number, so the next
            // beat can continue from it without sharing an order.
            beat.SetOrderInLayer(ref order);

            Assert.Equal([10, 11, 12], beat.OrderedSprites.Select(s => s.SortingOrder));
            Assert.Equal(13, order);
        }
    }

    [Fact]
    public void Clearing_the_note_field_switches_hold_effects_off_on_every_copy_also_those_back_in_the_pool()
    {
        // Two copies, because both are out of the pool at the same time.
        PoolableObject template = HoldTemplate();
        (SceneRig rig, ObjectPooler pooler) = Rig(template, amount: 2);
        using (rig)
        {
            Beat playing = pooler.GetFromPool(template).GetComponent<Beat>()!;
            Beat waiting = pooler.GetFromPool(template).GetComponent<Beat>()!;
            playing.Hold();
            waiting.Hold();
            waiting.GetComponent<PoolableObject>()!.ReturnToPool();
            // Returning to the pool leaves the effect on. The switch-off seen below therefore
            // comes from the clearing call, which reaches inactive copies too.
            Assert.True(waiting.HoldVFX[0].Enabled);

            BeatManager.InvokeBeatsCleared();

            Assert.All([playing, waiting], b => Assert.False(b.HoldVFX[0].Enabled));
            Assert.All([playing, waiting], b => Assert.False(b.HoldStarVFX[0].IsEmitting));
        }
    }

    [Fact]
    public void A_failed_hold_without_an_animator_warns_and_is_still_failed_and_missed()
    {
        PoolableObject template = HoldTemplate(withAnimator: false);
        (SceneRig rig, ObjectPooler pooler) = Rig(template);
        using (rig)
        {
            Beat beat = pooler.GetFromPool(template).GetComponent<Beat>()!;

            beat.SetFailedHold();
            // Without an animator both calls must pass without throwing. The failed hold is the
            // one expected to warn, under the object's name.
            beat.Pummel();
            beat.PummelKnockback();

            Assert.True(beat.FailedHold);
            Assert.True(beat.Missed);
            Assert.Contains(rig.Warnings, w => w.Message == "Failed hold found no animator" && w.Context == "BlueStar");
        }
    }

    [Theory]
    [InlineData("fail", "Fail")]
    [InlineData("pummel", "Pummel")]
    [InlineData("knockback", "Knockback")]
    public void The_beat_animations_are_triggered_on_its_animator(string call, string trigger)
    {
        PoolableObject template = HoldTemplate();
        (SceneRig rig, ObjectPooler pooler) = Rig(template);
        using (rig)
        {
            Beat beat = pooler.GetFromPool(template).GetComponent<Beat>()!;

            Action act = call switch
            {
                "fail" => beat.SetFailedHold,
                "pummel" => beat.Pummel,
                _ => beat.PummelKnockback,
            };
            act();

            string[] all = ["Fail", "Pummel", "Knockback"];
            // Compares the three triggers at once, so that a wrong extra one fails too: for
            // "pummel" the expected row is false, true, false.
            Assert.Equal(all.Select(t => t == trigger), all.Select(t => beat.Animator!.IsTriggerSet(Animator.StringToHash(t))));
        }
    }

    [Fact]
    public void A_collected_pickup_shows_its_effect_at_the_world_origin_with_the_effect_templates_rotation()
    {
        var effectRoot = new SceneObject("Sparkle");
        // The template's position, the pickup's position and the origin all differ, so the place
        // where the effect appears shows which one was used.
        effectRoot.Transform.LocalPosition = new Vector3(4f, 4f, 0f);
        effectRoot.Transform.LocalAngle = 30f;
        PoolableObject effect = effectRoot.AddComponent<PoolableObject>();
        var pickupRoot = new SceneObject("Apple");
        PoolableObject pickup = pickupRoot.AddComponent<PoolableObject>();
        Beat apple = pickupRoot.AddComponent<Beat>();
        apple.Type = Beat.BeatType.Health;
        apple.CollectVFX = effect;
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) =>
        {
            PoolFiller.Fill(pooler = p, pickup, 1);
            PoolFiller.Fill(p, effect, 1);
        });
        PoolableObject copy = pooler!.GetFromPool(pickup, new Vector3(3f, 1f, 0f), Quaternion.Identity, null);

        copy.GetComponent<Beat>()!.Collect();

        // The effect's pool held one copy and is now empty, so the effect was fetched from it
        // rather than created anew.
        Assert.Empty(Assert.Single(pooler.Pools, p => p.Template == effect).Instances);
        // The search covers scene roots, so the effect is expected to have no parent, and Single
        // demands exactly one.
        PoolableObject shown = rig.Scene.Roots.Select(r => r.GetComponent<PoolableObject>()).Single(p => p?.Template == effect)!;
        Assert.True(Vector3.Distance(Vector3.Zero, shown.Transform.Position) < 1e-5f);
        Assert.Equal(30f, shown.Transform.Angle, 3);
    }
}
