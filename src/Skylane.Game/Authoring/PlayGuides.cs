/*
 * Builds two self-running guide characters, each a small object tree with an Animator whose states
 * follow one another by exit time alone, with no triggers or parameters. LumoTalk and Staff are
 * independent of each other and share the frame rate, from which the looping clips take their
 * lengths. Each returns its Animator, through which a caller can reach the guide. Sorting orders
 * place both in front of the backdrop layers and behind the beats.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The guides who open Hinotori: Lumo's talk ("LumoTalk" shows her: she pops up in the sky, chats
/// while the play keys as they are bound show under her, then floats away) and the stage crew on the far roof
/// ("StaffEnter" brings them on waving their flag; "StaffExit" sends them off).
/// </summary>
public static class PlayGuides
{
    /// <summary>
    /// Frames a second of the drawn sequences. A clip's length is its frame count divided by this,
    /// so a loop of 12 frames lasts 2 seconds and ends with its last frame.
    /// </summary>
    private const float cFps = 6f;
    private const int cOrder = PlayTemplates.cPlayerOrder - 5;

    /// <summary>Over the backdrop, under the beats: the guides never hide what is to be hit.</summary>
    private const int cBehindBeats = -900;

    /// <summary>
    /// Lumo and her key hint both hang under "Look", so one scale or position track carries the
    /// pair while the root keeps its place in the sky. The "lumo/appear" sequence needs at least
    /// one frame, as its first is the sprite she starts with.
    /// </summary>
    public static Animator LumoTalk(Scene scene, ArtCatalog art)
    {
        // Up in the sky right of the combo, behind the beats: she talks while the first bars pass.
        var root = new SceneObject("Lumo Talk", scene);
        root.Transform.LocalPosition = new Vector3(3.1f, 1.95f, 0f);
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, keepWorld: false);
        look.Transform.LocalScale = new Vector3(0.7f);
        SpriteRenderer lumo = PlayTemplates.Sprite(look.Transform, "Lumo", art.Frames("lumo/appear")[0]);
        lumo.SortingOrder = cBehindBeats;
        WorldText keys = Text(look.Transform, "Keys", string.Empty, new Vector3(1.5f, -0.45f, 0f), 0.42f, Palette.Outline);
        // Replaces the order that Text sets, which is relative to the player's, and puts the hint
        // one step above Lumo, still behind the beats.
        keys.SortingOrder = cBehindBeats + 1;
        KeyHintText hint = root.AddComponent<KeyHintText>();
        hint.Text = keys;
        // The first two keys are labelled as the upper row and the last two as the lower row, so
        // the order in which KeyHintText supplies them matters.
        hint.Format = "{0} {1} 上排 · {2} {3} 下排";

        Sprite[] appear = art.Frames("lumo/appear"), talk = art.Frames("lumo/talk"), idle = art.Frames("lumo/idle");
        var c = new AnimatorController("Lumo Talk");
        // The frames run at double rate while the growth takes the whole clip: 6 frames are
        // through in 0.5 seconds of a 1 second clip. The scale ends at 0.7, the value Talk and
        // Idle hold, so there is no jump between states.
        AnimatorState popIn = c.AddState("Appear", new AnimationClip("Appear", length: appear.Length / cFps)
            .SpriteFrames("Look/Lumo", cFps * 2f, appear).Scale("Look", (0f, new Vector3(0.3f)), (appear.Length / cFps, new Vector3(0.7f))));
        AnimatorState talking = c.AddState("Talk", new AnimationClip("Talk", loop: true, length: talk.Length / cFps)
            .SpriteFrames("Look/Lumo", cFps, talk).Scale("Look", (0f, new Vector3(0.7f))));
        AnimatorState waiting = c.AddState("Idle", new AnimationClip("Idle", loop: true, length: idle.Length / cFps)
            .SpriteFrames("Look/Lumo", cFps, idle).Scale("Look", (0f, new Vector3(0.7f))));
        // She swells from 0.7 to 0.8 for 0.12 seconds, then shrinks to nothing while drifting up
        // and right. No transition leads out of this state, so she ends at zero scale.
        AnimatorState leaving = c.AddState("Leave", new AnimationClip("Leave", length: 0.4f)
            .Scale("Look", (0f, new Vector3(0.7f)), (0.12f, new Vector3(0.8f)), (0.4f, Vector3.Zero))
            .Position("Look", (0f, Vector3.Zero), (0.4f, new Vector3(0.6f, 0.8f, 0f))));
        c.EntryState = popIn;
        popIn.AddTransition(talking).AtExitTime(1f);
        talking.AddTransition(waiting).AtExitTime(12f);
        waiting.AddTransition(leaving).AtExitTime(8f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    public static Animator Staff(Scene scene, ArtCatalog art)
    {
        var root = new SceneObject("Staff", scene);
        root.Transform.LocalPosition = new Vector3(7.4f, PlayfieldMetrics.GroundLineY, 0f);
        SpriteRenderer crew = PlayTemplates.Sprite(root.Transform, "Crew", art.Frames("staff/enter")[0]);
        // Just in front of the backdrop's nearest layer, which is at -960.
        crew.SortingOrder = -950;
        crew.Transform.LocalScale = new Vector3(0.85f);
        Sprite[] enter = art.Frames("staff/enter"), point = art.Frames("staff/point"), cheer = art.Frames("staff/cheer");
        var c = new AnimatorController("Staff");
        // The clip does not loop, so the walk cycle is repeated by hand to fill it: 1.2 seconds at
        // 6 frames a second takes about 7 frames, which a two-frame walk repeated four times
        // covers. The crew starts 3.2 units to the right of the root, at x 10.6, and arrives at
        // 7.4.
        AnimatorState walkIn = c.AddState("Enter", new AnimationClip("Enter", length: 1.2f)
            .SpriteFrames("Crew", cFps, [.. enter, .. enter, .. enter, .. enter])
            .Position("Crew", (0f, new Vector3(3.2f, 0f, 0f)), (1.2f, Vector3.Zero)));
        AnimatorState pointing = c.AddState("Point", new AnimationClip("Point", loop: true, length: point.Length / cFps)
            .SpriteFrames("Crew", cFps, point).Position("Crew", (0f, Vector3.Zero)));
        AnimatorState cheering = c.AddState("Cheer", new AnimationClip("Cheer", loop: true, length: cheer.Length / cFps)
            .SpriteFrames("Crew", cFps, cheer).Position("Crew", (0f, Vector3.Zero)));
        // Enter leads to Point and Point to Cheer, which has no way out and loops until something
        // else stops it.
        c.EntryState = walkIn;
        walkIn.AddTransition(pointing).AtExitTime(1f);
        pointing.AddTransition(cheering).AtExitTime(6f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// Makes a centred label under the parent, ordered relative to the player. A caller that wants
    /// another depth sets SortingOrder afterwards, as LumoTalk does.
    /// </summary>
    private static WorldText Text(Transform parent, string name, string text, Vector3 at, float size, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        WorldText t = o.AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = size;
        t.Anchor = TextAnchor.Center;
        t.Color = colour;
        t.SortingOrder = cOrder + 1;
        return t;
    }
}
