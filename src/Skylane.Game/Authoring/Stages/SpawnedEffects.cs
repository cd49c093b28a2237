using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The effects the chart spawns by name on the drops (the King hall's): "SpawnLine" streaks speed
/// lines across the screen, "SpawnRipple" sends a ring out from the middle, "SpawnCross" slashes
/// a gold cross, "SpawnCircle" flashes a disc, "SpawnCircleGroup" scatters a ring of bubbles
/// somewhere in the sky. All play behind the beats and go back to their pools by themselves.
/// </summary>
internal static class SpawnedEffects
{
    /// <summary>Behind the beats and the cast, in front of the scenery.</summary>
    public const int cOrder = -600;

    /// <summary>Where the centred effects happen: the middle of the note field.</summary>
    public static readonly Vector3 Centre = new(1.5f, PlayfieldMetrics.MiddleRowY, 0f);

    /// <summary>The effects' pool identifiers: the names of the events that spawn them.</summary>
    public static readonly string[] Names =
        [StageEventNames.SpawnLine, StageEventNames.SpawnRipple, StageEventNames.SpawnCross, StageEventNames.SpawnCircle, StageEventNames.SpawnCircleGroup];

    private static readonly Color sGold = Palette.Gold;
    private static readonly Color sBlue = Color.FromHex("#5f86ff");

    /// <summary>Each effect's longest life, in seconds: what its pool is sized by.</summary>
    private static readonly float[] sSeconds = [0.6f, 0.6f, 0.6f, 0.5f, 0.8f];

    public static SpawnPoolable.PoolableData[] Build(Scene scene, StageSprites art)
    {
        Sprite square = scene.Use(PlaceholderArt.Square);
        Sprite ring = scene.Use(PlaceholderArt.Ring);
        Sprite disc = scene.Use(PlaceholderArt.Disc);
        PoolableObject[] effects =
        [
            Lines(art.Prop("fx/spawn/line", square, sGold.WithAlpha(0.75f))),
            Ripple(art.Prop("fx/spawn/ripple", ring, sBlue)),
            Cross(art.Prop("fx/spawn/cross", square, sGold)),
            Circle(art.Prop("fx/spawn/circle", disc, sBlue.WithAlpha(0.55f))),
            CircleGroup(art.Prop("fx/spawn/circle-group", ring, sGold.WithAlpha(0.9f))),
        ];
        return [.. effects.Select((e, i) => new SpawnPoolable.PoolableData { Poolable = e, Identifier = Names[i] })];
    }

    /// <summary>Tops up each effect's pool to the most copies a chart shows at once.</summary>
    public static void FillPools(ObjectPooler pooler, SpawnPoolable spawner, IEnumerable<StageData> charts)
    {
        foreach (SpawnPoolable.PoolableData entry in spawner.Poolables)
        {
            int i = Array.IndexOf(Names, entry.Identifier);
            if (entry.Poolable is null || i < 0)
            {
                continue;
            }

            int most = 1;
            foreach (StageData chart in charts)
            {
                most = Math.Max(most, MostAtOnce(chart, entry.Identifier, sSeconds[i] / chart.SecondsPerBeat));
            }

            PoolFiller.Fill(pooler, entry.Poolable, most + 1);
        }
    }

    /// <summary>The most <paramref name="name"/> events of <paramref name="chart"/> within any <paramref name="lifeBeats"/>.</summary>
    private static int MostAtOnce(StageData chart, string name, float lifeBeats)
    {
        var beats = new List<float>();
        foreach (StageData.BeatData b in chart.Beats)
        {
            if (b.BeatType == BeatTypes.Event && b.EventName == name)
            {
                beats.Add(b.Beat);
            }
        }

        int most = 0;
        for (int i = 0, j = 0; i < beats.Count; i++)
        {
            while (beats[i] - beats[j] >= lifeBeats)
            {
                j++;
            }

            most = Math.Max(most, i - j + 1);
        }

        return most;
    }

    /// <summary>Speed lines streaking across the sky and between the rows, one after another.</summary>
    private static PoolableObject Lines(StageSprites.Look look)
    {
        (SceneObject root, PoolableObject poolable) = Root("SpawnLine", Vector3.Zero, sSeconds[0]);
        float[] heights = [3.5f, 2.1f, -0.6f, -4.1f];
        var clip = new AnimationClip("Streak", length: sSeconds[0]);
        for (int i = 0; i < heights.Length; i++)
        {
            string path = $"Line {i}";
            Piece(root, path, look, new Vector2(19.2f, 0.12f), cOrder);
            float start = i * 0.05f;
            var from = new Vector3(4f, heights[i], 0f);
            clip.Position(path, (0f, from), (start, from), (start + 0.4f, from - new Vector3(8f, 0f, 0f)))
                .Scale(path, (0f, Vector3.Zero), (start, Vector3.Zero), (start + 0.01f, Vector3.One));
            Step(clip, path, look, start, 0.4f);
            Fade(clip, path, start + 0.2f, start + 0.4f);
        }

        Animate(root, clip);
        return poolable;
    }

    /// <summary>A ring sent out from the middle of the field.</summary>
    private static PoolableObject Ripple(StageSprites.Look look)
    {
        (SceneObject root, PoolableObject poolable) = Root("SpawnRipple", Centre, sSeconds[1]);
        SpriteRenderer r = Piece(root, "Ring", look, new Vector2(6.4f, 6.4f), cOrder);
        root.AddComponent<DecrementOrderInLayer>().SpriteRenderer = r;
        var clip = new AnimationClip("Ripple", length: sSeconds[1])
            .Scale("Ring", (0f, Vector3.One * (look.Drawn ? 0.7f : 0.1f)), (sSeconds[1], Vector3.One * 1.6f));
        Step(clip, "Ring", look, 0f, sSeconds[1]);
        Animate(root, Fade(clip, "Ring", 0.2f, sSeconds[1]));
        return poolable;
    }

    /// <summary>A gold cross slashed over the middle, turning a little as it fades.</summary>
    private static PoolableObject Cross(StageSprites.Look look)
    {
        (SceneObject root, PoolableObject poolable) = Root("SpawnCross", Centre, sSeconds[2]);
        var clip = new AnimationClip("Cross", length: sSeconds[2]);
        if (look.Drawn)
        {
            Piece(root, "Cross", look, new Vector2(8.2f, 8.2f), cOrder + 1);
            clip.Scale("Cross", (0f, Vector3.One * 0.8f), (0.1f, Vector3.One * 1.05f), (sSeconds[2], Vector3.One * 1.15f))
                .Angle("Cross", (0f, 0f), (sSeconds[2], 12f));
            Step(clip, "Cross", look, 0f, sSeconds[2]);
            Fade(clip, "Cross", 0.3f, sSeconds[2]);
        }
        else
        {
            foreach ((string path, float angle) in new[] { ("Slash A", 45f), ("Slash B", -45f) })
            {
                Piece(root, path, look, new Vector2(1f, 1f), cOrder + 1).Transform.Parent!.LocalAngle = angle;
                float delay = angle > 0 ? 0f : 0.06f;
                clip.Scale(path, (0f, new Vector3(0f, 0.22f, 1f)), (delay, new Vector3(0f, 0.22f, 1f)), (delay + 0.1f, new Vector3(8f, 0.22f, 1f)), (sSeconds[2], new Vector3(9f, 0.02f, 1f)));
                Fade(clip, path, 0.3f, sSeconds[2]);
            }
        }

        Animate(root, clip);
        return poolable;
    }

    /// <summary>A disc of light that pops and spreads.</summary>
    private static PoolableObject Circle(StageSprites.Look look)
    {
        (SceneObject root, PoolableObject poolable) = Root("SpawnCircle", Centre, sSeconds[3]);
        Piece(root, "Disc", look, new Vector2(4.2f, 4.2f), cOrder - 1);
        var clip = new AnimationClip("Flash", length: sSeconds[3])
            .Scale("Disc", (0f, Vector3.One * 0.4f), (0.12f, Vector3.One * 1.2f), (sSeconds[3], Vector3.One * 1.6f));
        Step(clip, "Disc", look, 0f, sSeconds[3]);
        Animate(root, Fade(clip, "Disc", 0.15f, sSeconds[3]));
        return poolable;
    }

    /// <summary>Bubbles popping round a point the pool picks anywhere over the field.</summary>
    private static PoolableObject CircleGroup(StageSprites.Look look)
    {
        (SceneObject root, PoolableObject poolable) = Root("SpawnCircleGroup", Centre, sSeconds[4]);
        root.AddComponent<PoolableRandomPosition>().RandomPositionRange = new Vector3(5f, 2.4f, 0f);
        var clip = new AnimationClip("Bubbles", length: sSeconds[4]);
        if (look.Drawn)
        {
            Piece(root, "Group", look, new Vector2(7f, 4.6f), cOrder + 2);
            clip.Scale("Group", (0f, Vector3.One * 0.85f), (sSeconds[4], Vector3.One * 1.15f));
            Step(clip, "Group", look, 0f, sSeconds[4] * 0.8f);
            Fade(clip, "Group", sSeconds[4] * 0.6f, sSeconds[4]);
        }
        else
        {
            const int count = 6;
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count;
                var at = new Vector3(MathF.Cos(a) * 1.4f, MathF.Sin(a) * 1.1f, 0f);
                string path = $"Bubble {i}";
                Piece(root, path, look, new Vector2(0.9f, 0.9f), cOrder + 2).Transform.Parent!.LocalPosition = at;
                float t = i * 0.06f;
                clip.Scale(path, (0f, Vector3.Zero), (t, Vector3.Zero), (t + 0.15f, Vector3.One * 1.2f), (t + 0.3f, Vector3.One), (sSeconds[4], Vector3.One * 0.6f))
                    .Position(path, (t, at), (sSeconds[4], at * 1.5f));
                Fade(clip, path, sSeconds[4] - 0.3f, sSeconds[4]);
            }
        }

        Animate(root, clip);
        return poolable;
    }

    /// <summary>Steps a drawn effect's frames over <paramref name="seconds"/> from <paramref name="start"/>.</summary>
    private static void Step(AnimationClip clip, string path, StageSprites.Look look, float start, float seconds)
    {
        if (look.Frames.Length < 2)
        {
            return;
        }

        var keys = new (float, Sprite?)[look.Frames.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = (start + (i * seconds / keys.Length), look.Frames[i]);
        }

        clip.Sprites($"{path}/Art", keys);
    }

    /// <summary>Fades a piece out between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    private static AnimationClip Fade(AnimationClip clip, string path, float from, float to) =>
        clip.Alpha($"{path}/Art", (0f, 1f), (from, 1f), (to, 0f));

    private static (SceneObject Root, PoolableObject Poolable) Root(string name, Vector3 at, float seconds)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = at;
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        ReturnToPoolSeconds back = root.AddComponent<ReturnToPoolSeconds>();
        back.StartOnEnable = true;
        back.Seconds = seconds;
        return (root, poolable);
    }

    /// <summary>
    /// A piece of an effect: the object the clip moves and scales, with its sprite on a child "Art"
    /// at the drawn size, or a stand-in stretched to <paramref name="size"/> world units.
    /// </summary>
    private static SpriteRenderer Piece(SceneObject root, string name, StageSprites.Look look, Vector2 size, int order)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, keepWorld: false);
        var sprite = new SceneObject("Art");
        sprite.Transform.SetParent(o.Transform, keepWorld: false);
        SpriteRenderer r = sprite.AddComponent<SpriteRenderer>();
        r.Sprite = look.First;
        r.Color = look.Tint;
        r.SortingOrder = order;
        if (!look.Drawn)
        {
            Vector2 native = look.First.Size;
            sprite.Transform.LocalScale = new Vector3(size.X / MathF.Max(native.X, 1e-3f), size.Y / MathF.Max(native.Y, 1e-3f), 1f);
        }

        return r;
    }

    private static void Animate(SceneObject root, AnimationClip clip)
    {
        var controller = new AnimatorController(root.Name);
        controller.AddState(clip.Name, clip);
        root.AddComponent<Animator>().Controller = controller;
    }
}
