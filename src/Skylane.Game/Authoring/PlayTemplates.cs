using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The beat templates of the play scene, one per <see cref="PlayKinds"/> entry, built as an editor
/// would have saved them: a body sprite, the hold's bar and end marker, glyph slots on books, the
/// fail, pummel and knockback animations, and the fly-off a hit beat makes before it goes back.
/// </summary>
public static class PlayTemplates
{
    /// <summary>Sorting orders: beats count up from 0 as they spawn; these stay above them.</summary>
    public const int cPlayerOrder = 30_000;
    public const int cEffectOrder = 31_000;
    public const int cHudOrder = 32_000;

    /// <summary>How long a hit beat flies off before it goes back to its pool, in seconds.</summary>
    public const float cFlySeconds = 0.4f;

    private static readonly AnimatorController sBeatController = BuildBeatController();

    /// <summary>The controller every beat's own animator runs; the charge dummies' opponents take these triggers too.</summary>
    public static AnimatorController BeatController => sBeatController;

    /// <summary>Builds the template of <paramref name="kind"/>, outside any scene.</summary>
    public static PoolableObject Build(Scene scene, PlayKind kind, PoolableObject? collect)
    {
        var root = new SceneObject(kind.Name);
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        Beat beat = root.AddComponent<Beat>();
        beat.Type = kind.Type;
        beat.Row = kind.Row;
        beat.Damage = kind.Damage;
        beat.HoldPummelOnMiss = kind.HoldPummelOnMiss;

        ReturnToPoolSeconds back = root.AddComponent<ReturnToPoolSeconds>();
        back.Seconds = cFlySeconds;
        MoveVelocity fly = root.AddComponent<MoveVelocity>();
        fly.Velocity = new Vector3(6f, 9f, 0f);

        float size = kind.Type == Beat.BeatType.Pummel ? 1.6f : kind.Row == Beat.BeatRow.Double ? 1.1f : 0.9f;
        SpriteRenderer body = Sprite(scene, root.Transform, "Body", kind.Shape, kind.Tint, size);
        var ordered = new List<SpriteRenderer>();
        if (kind.Row == Beat.BeatRow.Double)
        {
            // A double reaches across both rows: a stem joins the head on the ground row to its twin in the air.
            SpriteRenderer stem = Sprite(scene, root.Transform, "Stem", PlaceholderArt.Square, kind.Tint.WithAlpha(0.55f), 1f);
            stem.Transform.LocalScale = new Vector3(0.18f, PlayScene.cAirY - PlayScene.cGroundY, 1f);
            stem.Transform.LocalPosition = new Vector3(0f, (PlayScene.cAirY - PlayScene.cGroundY) * 0.5f, 0f);
            SpriteRenderer twin = Sprite(scene, root.Transform, "Twin", kind.Shape, kind.Tint, size);
            twin.Transform.LocalPosition = new Vector3(0f, PlayScene.cAirY - PlayScene.cGroundY, 0f);
            ordered.Add(stem);
            ordered.Add(twin);
        }

        ordered.Add(body);
        if (kind.Type == Beat.BeatType.Hold)
        {
            AddHoldParts(scene, root, beat, kind, ordered);
        }

        if (kind.Kind is Chart.BeatTypes.BlueBook or Chart.BeatTypes.RedBook or Chart.BeatTypes.DoubleBook)
        {
            AddGlyphs(scene, root, kind, ordered);
        }

        if (kind.Kind == Chart.BeatTypes.BlueVoice)
        {
            SetRandomSprite faces = root.AddComponent<SetRandomSprite>();
            faces.SpriteRenderer = body;
            faces.Sprites = [scene.Use(PlaceholderArt.Disc), scene.Use(PlaceholderArt.Egg)];
        }

        if (kind.Type is Beat.BeatType.Health or Beat.BeatType.Score)
        {
            beat.CollectVFX = collect;
        }

        beat.OrderedSprites = [.. ordered];
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = sBeatController;
        beat.Animator = animator;
        return poolable;
    }

    private static void AddHoldParts(Scene scene, SceneObject root, Beat beat, PlayKind kind, List<SpriteRenderer> ordered)
    {
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteRenderer barSprite = bar.AddComponent<SpriteRenderer>();
        barSprite.Sprite = scene.Use(PlaceholderArt.BarSquare);
        barSprite.Color = kind.Tint.WithAlpha(0.6f);
        bar.Transform.LocalScale = new Vector3(0f, 0.45f, 1f);

        SpriteRenderer end = Sprite(scene, root.Transform, "End", PlaceholderArt.Disc, Painter.Lighten(kind.Tint, 0.3f), 0.55f);
        HoldBody stretch = root.AddComponent<HoldBody>();
        stretch.Bar = bar.Transform;
        stretch.End = end.Transform;
        beat.HoldEndTransform = end.Transform;
        beat.DisableOnHoldComplete = [bar, end.SceneObject];

        // The bar sits under the head and the end marker.
        ordered.Insert(0, barSprite);
        ordered.Add(end);
    }

    private static void AddGlyphs(Scene scene, SceneObject root, PlayKind kind, List<SpriteRenderer> ordered)
    {
        TextSetter glyphs = root.AddComponent<TextSetter>();
        Sprite glyph = scene.Use(PlaceholderArt.Glyph);
        var table = new TextSetter.TextData[Enum.GetValues<TextSetter.TextCharacters>().Length];
        int i = 0;
        foreach (TextSetter.TextCharacters c in Enum.GetValues<TextSetter.TextCharacters>())
        {
            table[i++] = new TextSetter.TextData { Character = c, Sprite = glyph };
        }

        glyphs.TextDataList = table;
        SpriteRenderer first = Sprite(scene, root.Transform, "Glyph1", PlaceholderArt.Glyph, Color.White, 0.8f);
        glyphs.TextSprite1 = new TextSetter.TextSprite { SpriteRenderer = first };
        ordered.Add(first);
        if (kind.Kind == Chart.BeatTypes.DoubleBook)
        {
            SpriteRenderer second = Sprite(scene, root.Transform, "Glyph2", PlaceholderArt.Glyph, Color.White, 0.8f);
            second.Transform.LocalPosition = new Vector3(0f, PlayScene.cAirY - PlayScene.cGroundY, 0f);
            glyphs.TextSprite2 = new TextSetter.TextSprite { SpriteRenderer = second };
            ordered.Add(second);
        }
    }

    /// <summary>A child sprite renderer of <paramref name="parent"/>, scaled to <paramref name="size"/> world units.</summary>
    internal static SpriteRenderer Sprite(Scene scene, Transform parent, string name, Engine.Content.ContentItem<Sprite> art, Color tint, float size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = scene.Use(art);
        r.Color = tint;
        float native = MathF.Max(r.Sprite.Size.X, r.Sprite.Size.Y);
        o.Transform.LocalScale = new Vector3(size / MathF.Max(native, 0.01f));
        return r;
    }

    private static AnimatorController BuildBeatController()
    {
        var c = new AnimatorController("Beat").AddTrigger("Fail").AddTrigger("Pummel").AddTrigger("Knockback");
        // Entering the idle state puts the body back as authored: a copy fetched again looks fresh.
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", length: 0.01f)
            .Position("Body", (0f, Vector3.Zero)).Angle("Body", (0f, 0f)).Alpha("Body", (0f, 1f)));
        AnimatorState fail = c.AddState("Fail", new AnimationClip("Fail", length: 0.2f).Alpha("Body", (0f, 1f), (0.2f, 0.35f)));
        AnimatorState pummel = c.AddState("Pummel", new AnimationClip("Pummel", length: 0.1f)
            .Position("Body", (0f, new Vector3(0.12f, 0f, 0f)), (0.1f, Vector3.Zero)));
        AnimatorState knockback = c.AddState("Knockback", new AnimationClip("Knockback", length: 0.4f)
            .Angle("Body", (0f, 0f), (0.4f, -200f)).Position("Body", (0f, Vector3.Zero), (0.4f, new Vector3(0.6f, 0.4f, 0f))));
        c.EntryState = idle;
        c.AddAnyStateTransition(fail).If("Fail");
        c.AddAnyStateTransition(pummel).If("Pummel").ToSelf();
        c.AddAnyStateTransition(knockback).If("Knockback");
        pummel.AddTransition(idle).AtExitTime(1f);
        return c;
    }
}
