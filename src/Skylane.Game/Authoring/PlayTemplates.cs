using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The beat templates of the play scene, one per <see cref="PlayKinds"/> entry, built as an editor
/// would have saved them: the kind's art ("beat/KIND", its frames flapping at a hand-drawn rate), the
/// hold's body, end marker and sparkles, glyph slots on books, the fail, pummel and knockback
/// animations, and the tumbling fly-off a hit beat makes before it goes back to its pool.
/// </summary>
public static class PlayTemplates
{
    /// <summary>Sorting orders: beats count up from 0 as they spawn; these stay above them.</summary>
    public const int cPlayerOrder = 30_000;
    public const int cEffectOrder = 31_000;
    public const int cHudOrder = 32_000;

    /// <summary>How long a hit beat flies off before it goes back to its pool, in seconds.</summary>
    public const float cFlySeconds = 0.4f;

    /// <summary>Frames a second of the beats' own loops: stepped, for a drawn feel.</summary>
    private const float cLoopFps = 8f;

    /// <summary>Builds the template of <paramref name="kind"/>, outside any scene.</summary>
    public static PoolableObject Build(ArtCatalog art, PlayKind kind, PoolableObject? collect)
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
        fly.Velocity = kind.Type == Beat.BeatType.Pummel ? new Vector3(9f, 6f, 0f) : new Vector3(6f, 9f, 0f);

        // Everything drawn hangs under "Look", which tumbles on the way out while the root flies.
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, keepWorld: false);
        FlyOffSpin spin = root.AddComponent<FlyOffSpin>();
        spin.Fly = fly;
        spin.Target = look.Transform;
        spin.DegreesPerSecond = kind.Row == Beat.BeatRow.Double ? -180f : kind.Type == Beat.BeatType.Pummel ? -720f : -540f;

        string name = $"beat/{kind.Art}";
        Sprite[] frames = art.HasFrames(name) ? art.Frames(name) : [art.Sprite(name)];
        SpriteRenderer body = Sprite(look.Transform, "Body", frames[0]);
        var ordered = new List<SpriteRenderer> { body };
        if (kind.Type == Beat.BeatType.Hold)
        {
            AddHoldParts(art, root, beat, kind, ordered);
        }

        if (kind.Kind is BeatTypes.BlueBook or BeatTypes.RedBook or BeatTypes.DoubleBook)
        {
            AddGlyphs(art, root, kind, ordered);
        }

        bool randomFace = kind.Kind is BeatTypes.BlueVoice or BeatTypes.RedVoice && frames.Length > 1;
        if (randomFace)
        {
            // One face a copy, drawn at random; "Guh" asks for face 0.
            SetRandomSprite faces = root.AddComponent<SetRandomSprite>();
            faces.SpriteRenderer = body;
            faces.Sprites = frames;
        }

        if (kind.Type is Beat.BeatType.Health or Beat.BeatType.Score)
        {
            beat.CollectVFX = collect;
        }

        beat.OrderedSprites = [.. ordered];
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller(art, kind, randomFace ? [frames[0]] : frames);
        beat.Animator = animator;
        return poolable;
    }

    /// <summary>A child sprite renderer of <paramref name="parent"/> at the art's own size.</summary>
    internal static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static void AddHoldParts(ArtCatalog art, SceneObject root, Beat beat, PlayKind kind, List<SpriteRenderer> ordered)
    {
        Transform look = root.Transform.Find("Look")!;
        SpriteRenderer strip = Sprite(look, "Strip", art.Sprite($"beat/{kind.Art}/body"));
        strip.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        SpriteRenderer end = Sprite(look, "End", art.Sprite($"beat/{kind.Art}/end"));
        HoldBody stretch = root.AddComponent<HoldBody>();
        stretch.Bar = strip.Transform;
        stretch.End = end.Transform;
        stretch.Thickness = 1f;
        beat.HoldEndTransform = end.Transform;
        beat.DisableOnHoldComplete = [strip.SceneObject, end.SceneObject];

        // Sparkles stream off the head while the hold is kept down, stepped like the rest of the art.
        var sparkles = new SceneObject("Hold Sparkles");
        sparkles.Transform.SetParent(look, keepWorld: false);
        if (kind.Row == Beat.BeatRow.Double)
        {
            sparkles.Transform.LocalPosition = new Vector3(0f, PlayfieldMetrics.RowGap / 2f, 0f);
        }

        ParticleSystem ps = sparkles.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Looping = true;
        ps.MaxParticles = 24;
        ps.EmissionRate = 26f;
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(2.5f, 5f);
        ps.StartSize = new FloatRange(0.25f, 0.5f);
        ps.AngularVelocity = new FloatRange(-360f, 360f);
        ps.Direction = 150f;
        ps.Spread = 50f;
        ps.Gravity = new Vector2(0f, -6f);
        ps.Sprite = art.Sprite("fx/particle/star");
        ps.StartColor = new ColorRange(RowTint(kind.Row), Color.White);
        ps.SizeOverLifetime = new FloatRange(1f, 0.2f);
        ps.SortingOrder = cEffectOrder - 1;
        ParticleSystemFPS stepped = sparkles.AddComponent<ParticleSystemFPS>();
        stepped.FPS = 10;
        stepped.Enabled = false;
        beat.HoldVFX = [stepped];
        beat.HoldStarVFX = [ps];

        // The body under the head, the end marker over it.
        ordered.Insert(0, strip);
        ordered.Add(end);
    }

    private static void AddGlyphs(ArtCatalog art, SceneObject root, PlayKind kind, List<SpriteRenderer> ordered)
    {
        Transform look = root.Transform.Find("Look")!;
        TextSetter glyphs = root.AddComponent<TextSetter>();
        var table = new List<TextSetter.TextData>();
        foreach (TextSetter.TextCharacters c in Enum.GetValues<TextSetter.TextCharacters>())
        {
            if (art.TryGetSprite($"glyph/{c}", out Sprite g))
            {
                table.Add(new TextSetter.TextData { Character = c, Sprite = g });
            }
        }

        glyphs.TextDataList = [.. table];
        Sprite blank = table.Count > 0 ? table[0].Sprite! : art.Sprite("fx/particle/dot");

        // A single book's page sits a little off its centre; a double's two pages on the rows.
        bool twin = kind.Kind == BeatTypes.DoubleBook;
        var page = twin ? Vector3.Zero : new Vector3((BeatArt.PageX - (BeatArt.Cell / 2f)) / 100f, -(BeatArt.PageY - (BeatArt.Cell / 2f)) / 100f, 0f);
        SpriteRenderer first = Sprite(look, "Glyph1", blank);
        first.Transform.LocalPosition = twin ? new Vector3(0f, PlayfieldMetrics.RowGap, 0f) : page;
        glyphs.TextSprite1 = new TextSetter.TextSprite { SpriteRenderer = first };
        ordered.Add(first);
        if (twin)
        {
            SpriteRenderer second = Sprite(look, "Glyph2", blank);
            glyphs.TextSprite2 = new TextSetter.TextSprite { SpriteRenderer = second };
            ordered.Add(second);
        }
    }

    /// <summary>The colour family of a row: air cyan, ground orange, both rows purple.</summary>
    internal static Color RowTint(Beat.BeatRow row) => row switch
    {
        Beat.BeatRow.Top => Palette.Air,
        Beat.BeatRow.Double => Palette.Double,
        _ => Palette.Ground,
    };

    /// <summary>The kind's animator: its idle loop, and the fail, pummel and knockback moments.</summary>
    private static AnimatorController Controller(ArtCatalog art, PlayKind kind, Sprite[] frames)
    {
        var c = new AnimatorController(kind.Name).AddTrigger("Fail").AddTrigger("Pummel").AddTrigger("Knockback");

        // Entering idle puts the look back as authored, so a copy fetched again looks fresh.
        var idleClip = new AnimationClip("Idle", loop: true, length: frames.Length / cLoopFps)
            .Position("Look/Body", (0f, Vector3.Zero)).Alpha("Look/Body", (0f, 1f)).Tint("Look/Body", (0f, Color.White));
        if (frames.Length > 1)
        {
            idleClip.SpriteFrames("Look/Body", cLoopFps, frames);
        }
        else
        {
            idleClip.Sprites("Look/Body", (0f, frames[0]));
        }

        bool hold = kind.Type == Beat.BeatType.Hold;
        if (hold)
        {
            idleClip.Sprites("Look/Strip", (0f, art.Sprite($"beat/{kind.Art}/body"))).Alpha("Look/Strip", (0f, 1f));
        }

        AnimatorState idle = c.AddState("Idle", idleClip);

        // A failed hold greys out: its body turns to the failed strip, its head dims.
        var failClip = new AnimationClip("Fail", length: 0.25f)
            .Tint("Look/Body", (0f, Color.White), (0.25f, Color.FromHex("#9a98aa")))
            .Alpha("Look/Body", (0f, 1f), (0.25f, 0.6f));
        if (hold)
        {
            string failed = kind.Row == Beat.BeatRow.Double ? "beat/hold/failed-body-double" : "beat/hold/failed-body";
            failClip.Sprites("Look/Strip", (0f, art.Sprite(failed))).Alpha("Look/Strip", (0f, 1f), (0.25f, 0.7f));
        }

        AnimatorState fail = c.AddState("Fail", failClip);

        // A pummel hit shoves the dummy back and squashes it, showing its struck face.
        string name = $"beat/{kind.Art}";
        Sprite struck = art.TryGetSprite($"{name}/hit", out Sprite h) ? h : frames[0];
        Sprite thrown = art.TryGetSprite($"{name}/knockback", out Sprite k) ? k : struck;
        AnimatorState pummel = c.AddState("Pummel", new AnimationClip("Pummel", length: 0.12f)
            .Sprites("Look/Body", (0f, struck))
            .Position("Look/Body", (0f, new Vector3(0.22f, 0f, 0f)), (0.12f, Vector3.Zero)));
        AnimatorState knockback = c.AddState("Knockback", new AnimationClip("Knockback", length: 0.4f)
            .Sprites("Look/Body", (0f, thrown))
            .Position("Look/Body", (0f, Vector3.Zero), (0.4f, new Vector3(0.8f, 0.9f, 0f))));
        c.EntryState = idle;
        c.AddAnyStateTransition(fail).If("Fail");
        c.AddAnyStateTransition(pummel).If("Pummel").ToSelf();
        c.AddAnyStateTransition(knockback).If("Knockback");
        pummel.AddTransition(idle).AtExitTime(1f);
        return c;
    }
}
