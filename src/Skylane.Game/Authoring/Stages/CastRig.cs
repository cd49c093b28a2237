using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The pieces every stage character is made of: a root standing at the character's feet (its
/// animator moves it), a "Body" sprite the frames play on, props beside it that clips switch on
/// and off, and the clips themselves. Frames step at the hand-drawn rate.
/// </summary>
internal static class CastRig
{
    /// <summary>Frames a second of the characters' hand-stepped frames.</summary>
    public const float cFps = 12f;

    /// <summary>Sorting order of the stage characters: behind the beats' rows, in front of the scenery.</summary>
    public const int cCastOrder = -400;

    public const string cBody = "Body";

    /// <summary>A character root at <paramref name="feet"/>, inactive, with its "Body" showing <paramref name="look"/>.</summary>
    public static SceneObject Figure(Scene scene, string name, Vector3 feet, float scale, StageSprites.Look look, bool faceLeft, int order = cCastOrder)
    {
        var root = new SceneObject(name, scene);
        root.Transform.LocalPosition = feet;
        var body = new SceneObject(cBody);
        body.Transform.SetParent(root.Transform, keepWorld: false);
        body.Transform.LocalScale = Facing(look, scale, faceRight: !faceLeft);
        SpriteRenderer r = body.AddComponent<SpriteRenderer>();
        r.Sprite = look.First;
        r.Color = look.Tint;
        r.SortingOrder = order;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A prop under <paramref name="parent"/> at <paramref name="at"/>, <paramref name="size"/> world
    /// units across, hidden unless <paramref name="active"/>. Its sprite sits on a child "Art", so
    /// clips scale the prop in multiples of that size. A stand-in's props are not drawn over a
    /// character whose own art carries them (<paramref name="drawn"/> false): clips still key them.
    /// </summary>
    public static SpriteRenderer Prop(Transform parent, string name, StageSprites.Look look, Vector3 at, float size, int order, bool active = false, bool drawn = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        var art = new SceneObject("Art");
        art.Transform.SetParent(o.Transform, keepWorld: false);
        SpriteRenderer r = art.AddComponent<SpriteRenderer>();
        r.Sprite = look.First;
        r.Color = look.Tint;
        r.SortingOrder = order;
        float native = MathF.Max(look.First.Size.X, look.First.Size.Y);
        art.Transform.LocalScale = new Vector3(native > 0f ? size / native : 1f);
        r.Enabled = drawn;
        o.SetActive(active);
        return r;
    }

    /// <summary>
    /// A clip that steps <paramref name="look"/>'s frames on the body at <paramref name="scale"/> and
    /// in its colour (every state keys both, so none inherits another's; without <paramref name="keyLook"/>
    /// the caller keys them), at least <paramref name="minLength"/> seconds long.
    /// </summary>
    public static AnimationClip Frames(string name, StageSprites.Look look, float scale, bool loop = false, float minLength = 0f, float fps = cFps, bool keyLook = true, bool faceRight = false)
    {
        float length = MathF.Max(minLength, look.Frames.Length / fps);
        var clip = new AnimationClip(name, loop, length);
        clip.SpriteFrames(cBody, fps, look.Frames);
        if (keyLook)
        {
            clip.Tint(cBody, (0f, look.Tint));
            clip.Scale(cBody, (0f, Facing(look, scale, faceRight)));
        }

        return clip;
    }

    /// <summary>
    /// The body's scale for <paramref name="look"/> facing the way asked: the cast's own art is drawn
    /// facing left (towards the player), the stand-ins (the player's frames) facing right; a
    /// negative x turns a sprite round.
    /// </summary>
    public static Vector3 Facing(StageSprites.Look look, float scale, bool faceRight = false) =>
        new(look.Drawn != faceRight ? scale : -scale, scale, scale);

    /// <summary>True when <paramref name="clip"/> already keys a <typeparamref name="T"/> on <paramref name="path"/>.</summary>
    public static bool Keys<T>(this AnimationClip clip, string path)
        where T : AnimationTrack => clip.Tracks.Any(t => t.Path == path && t is T);

    /// <summary>Keys <paramref name="path"/> active as <paramref name="active"/> from the start unless the clip keys it already.</summary>
    public static AnimationClip Shows(this AnimationClip clip, string path, bool active) =>
        clip.Keys<ActiveTrack>(path) ? clip : clip.Active(path, (0f, active));

    /// <summary>Whole cycles of <paramref name="frames"/> lasting about <paramref name="seconds"/> at the hand-drawn rate.</summary>
    public static Sprite[] Cycle(Sprite[] frames, float seconds)
    {
        int cycles = Math.Max(1, (int)MathF.Round(seconds * cFps / frames.Length));
        var repeated = new Sprite[cycles * frames.Length];
        for (int i = 0; i < repeated.Length; i++)
        {
            repeated[i] = frames[i % frames.Length];
        }

        return repeated;
    }

    /// <summary>A transition on <paramref name="trigger"/> from any state, its own state included.</summary>
    public static AnimatorTransition On(AnimatorController c, AnimatorState to, string trigger) =>
        c.AddAnyStateTransition(to).If(trigger).ToSelf();

    /// <summary>Sets bool <paramref name="parameter"/> to <paramref name="value"/> whenever <paramref name="state"/> is entered.</summary>
    public static AnimatorState Sets(this AnimatorState state, string parameter, bool value) =>
        state.AddHook(new SetAnimatorBoolOnStateEnter { Parameter = parameter, Value = value });

    /// <summary>An opponent's flinch on every pummel hit: the body shakes, not the root her animator walks.</summary>
    public static Shake PummelShake(SceneObject opponent)
    {
        Shake shake = opponent.AddComponent<Shake>();
        shake.Target = opponent.Transform.Find(cBody);
        shake.ShakeDuration = 0.2f;
        shake.ShakeIntensity = 0.18f;
        shake.FPS = 14;
        shake.CalmShare = Shake.cCalmShare;
        return shake;
    }

    /// <summary>A looping pose: its frames repeated at the hand-drawn rate for about <paramref name="seconds"/>, with a breathing scale.</summary>
    public static AnimationClip Breathing(string name, StageSprites.Look look, float scale, float seconds = 1.2f, float depth = 0.025f, bool faceRight = false)
    {
        Sprite[] repeated = Cycle(look.Frames, seconds);
        float length = repeated.Length / cFps;
        var clip = new AnimationClip(name, loop: true, length: length);
        clip.SpriteFrames(cBody, cFps, repeated);
        clip.Tint(cBody, (0f, look.Tint));
        Vector3 facing = Facing(look, scale, faceRight);
        Vector3 wide = facing * new Vector3(1f + depth, 1f - depth, 1f);
        Vector3 tall = facing * new Vector3(1f - depth, 1f + depth, 1f);
        return clip.Scale(cBody, (0f, wide), (length / 2f, tall), (length, wide));
    }
}
