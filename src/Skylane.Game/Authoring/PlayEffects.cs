using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The pooled effects of play, drawn from the art catalog: hit bursts in the row's colours (gold in
/// fever, white while the stage is grey), judgement words over a starburst, impact flashes of two or
/// three frames, the pass, the pickups' collect bursts, and the score, heal and damage numbers. Each
/// steps its frames at a hand-drawn rate, pops, fades and goes back to its pool by itself.
/// </summary>
public static class PlayEffects
{
    /// <summary>Frames a second of the effects' sequences: stepped, for a drawn feel.</summary>
    private const float cFps = 15f;

    /// <summary>Between the rows: effects placed above it are on the air row.</summary>
    private const float cSplitY = (PlayfieldMetrics.AirRowY + PlayfieldMetrics.GroundRowY) / 2f;

    /// <summary>A hit burst: the air row's look on the air row, the ground row's below (one template serves both).</summary>
    public static PoolableObject Hit(ArtCatalog art, string name, string look)
    {
        var root = Root(name, out _);
        SceneObject air = Frames(art, root, "Air", $"{look}/air", 1.2f);
        SceneObject ground = Frames(art, root, "Ground", $"{look}/ground", 1.2f);
        ShowByRow byRow = root.AddComponent<ShowByRow>();
        byRow.AirLook = air;
        byRow.GroundLook = ground;
        byRow.SplitY = cSplitY;
        Finish(root, FrameSeconds(art, $"{look}/air"), clip => clip.SpriteFrames("Air", cFps, art.Frames($"{look}/air")).SpriteFrames("Ground", cFps, art.Frames($"{look}/ground")));
        return root.GetComponent<PoolableObject>()!;
    }

    /// <summary>A burst that looks the same on both rows (the grey stage's white hit, the impact flash).</summary>
    public static PoolableObject Burst(ArtCatalog art, string name, string look, float scale = 1f, Vector3? offset = null)
    {
        var root = Root(name, out _);
        Frames(art, root, "Art", look, scale).Transform.LocalPosition = offset ?? Vector3.Zero;
        Finish(root, FrameSeconds(art, look), clip => clip.SpriteFrames("Art", cFps, art.Frames(look)));
        return root.GetComponent<PoolableObject>()!;
    }

    /// <summary>A judgement word that pops above the hit point over its starburst, rises and fades.</summary>
    public static PoolableObject Word(ArtCatalog art, string name, string word, string burst)
    {
        const float seconds = 0.5f;
        var root = Root(name, out _);
        var lift = new Vector3(0.35f, 1.15f, 0f);
        SceneObject flash = Frames(art, root, "Burst", burst, 0.7f);
        flash.Transform.LocalPosition = lift;
        SpriteRenderer text = PlayTemplates.Sprite(root.Transform, "Word", art.Sprite($"word/{word}"));
        text.SortingOrder = PlayTemplates.cEffectOrder + 2;
        text.Transform.LocalPosition = lift;
        Vector3 s = new(0.62f);
        Finish(root, seconds, clip => clip
            .SpriteFrames("Burst", cFps, art.Frames(burst))
            .Scale("Word", (0f, s * 0.5f), (0.08f, s * 1.2f), (0.16f, s), (seconds, s))
            .Position("Word", (0f, lift), (seconds, lift + new Vector3(0f, 0.45f, 0f)))
            .Alpha("Word", (0f, 1f), (seconds * 0.65f, 1f), (seconds, 0f)));
        return root.GetComponent<PoolableObject>()!;
    }

    /// <summary>A pass: the obstacle cleared, its word over the ground row's hit point.</summary>
    public static PoolableObject Pass(ArtCatalog art)
    {
        PoolableObject p = Word(art, "Pass", "pass", "fx/pass");
        p.Transform.LocalPosition = new Vector3(PlayfieldMetrics.HitPointX, PlayfieldMetrics.GroundRowY, 0f);
        return p;
    }

    /// <summary>
    /// A number pop-up in digit sprites; the spawner sets its number through its <see cref="SetText"/>.
    /// <paramref name="at"/> is where the template stands, <paramref name="offset"/> where its digits show from there.
    /// </summary>
    public static PoolableObject Number(ArtCatalog art, string name, string digits, string sign, Vector3 at, Vector3 offset, float size = 0.42f)
    {
        const float seconds = 0.6f;
        var root = Root(name, out _);
        var o = new SceneObject("Art");
        o.Transform.SetParent(root.Transform, keepWorld: false);
        o.Transform.LocalPosition = offset;
        WorldText t = o.AddComponent<WorldText>();
        t.FontSize = size;
        t.Anchor = TextAnchor.Center;
        t.SpriteSheet = TextArt.InlineDigits(art, digits);
        t.SortingOrder = PlayTemplates.cEffectOrder + 3;
        SpriteTextSetter setter = o.AddComponent<SpriteTextSetter>();
        setter.Prefix = sign.Length > 0 ? $"<sprite index=[{sign}]>" : string.Empty;
        root.AddComponent<SetText>().TextSetter = setter;
        Finish(root, seconds, clip => clip
            .Scale("Art", (0f, new Vector3(0.5f)), (0.1f, new Vector3(1.25f)), (0.2f, Vector3.One))
            .Position("Art", (0f, offset), (seconds, offset + new Vector3(0f, 0.9f, 0f)))
            .Alpha("Art", (0f, 1f), (seconds * 0.6f, 1f), (seconds, 0f)));
        root.Transform.LocalPosition = at;
        return root.GetComponent<PoolableObject>()!;
    }

    /// <summary>A pickup's burst. Collect effects are placed at the world origin: <paramref name="offset"/> puts this one on the player.</summary>
    public static PoolableObject Collect(ArtCatalog art, string name, string look, Vector3 offset) => Burst(art, name, look, 1f, offset);

    private static SceneObject Root(string name, out PoolableObject poolable)
    {
        var root = new SceneObject(name);
        poolable = root.AddComponent<PoolableObject>();
        return root;
    }

    private static SceneObject Frames(ArtCatalog art, SceneObject root, string child, string look, float scale)
    {
        Sprite[] frames = art.Frames(look);
        SpriteRenderer r = PlayTemplates.Sprite(root.Transform, child, frames[0]);
        r.SortingOrder = PlayTemplates.cEffectOrder;
        r.Transform.LocalScale = new Vector3(scale);
        return r.SceneObject;
    }

    private static float FrameSeconds(ArtCatalog art, string look) => art.Frames(look).Length / cFps;

    /// <summary>The effect's one clip plays once as it is fetched; it goes back when its time is up.</summary>
    private static void Finish(SceneObject root, float seconds, Func<AnimationClip, AnimationClip> keys)
    {
        ReturnToPoolSeconds back = root.AddComponent<ReturnToPoolSeconds>();
        back.StartOnEnable = true;
        back.Seconds = seconds;
        var controller = new AnimatorController(root.Name);
        controller.AddState("Play", keys(new AnimationClip("Play", length: seconds)));
        root.AddComponent<Animator>().Controller = controller;
    }
}
