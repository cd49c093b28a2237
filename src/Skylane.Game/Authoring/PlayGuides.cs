using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The guides who open Hinotori: Lumo's talk ("LumoTalk" shows her: she pops up over the field and
/// names the play keys as they are bound, then waits) and the stage crew on the far roof
/// ("StaffEnter" brings them on waving their flag; "StaffExit" sends them off).
/// </summary>
public static class PlayGuides
{
    private const float cFps = 6f;
    private const int cOrder = PlayTemplates.cPlayerOrder - 5;

    public static Animator LumoTalk(Scene scene, ArtCatalog art)
    {
        var root = new SceneObject("Lumo Talk", scene);
        root.Transform.LocalPosition = new Vector3(-3.6f, 2.2f, 0f);
        SpriteRenderer lumo = PlayTemplates.Sprite(root.Transform, "Lumo", art.Frames("lumo/appear")[0]);
        lumo.SortingOrder = cOrder;
        WorldText say = Text(root.Transform, "Say", "跟着音乐按键！", new Vector3(2.2f, 1.35f, 0f), 0.36f, Palette.Outline);
        WorldText keys = Text(root.Transform, "Keys", string.Empty, new Vector3(2.2f, 0.8f, 0f), 0.3f, Palette.AirDeep);
        KeyHintText hint = root.AddComponent<KeyHintText>();
        hint.Text = keys;
        hint.Format = "{0} {1} 上排 · {2} {3} 下排";

        Sprite[] appear = art.Frames("lumo/appear"), talk = art.Frames("lumo/talk"), idle = art.Frames("lumo/idle");
        var c = new AnimatorController("Lumo Talk");
        AnimatorState popIn = c.AddState("Appear", new AnimationClip("Appear", length: appear.Length / cFps)
            .SpriteFrames("Lumo", cFps * 2f, appear).Active("Say", (0f, false)).Active("Keys", (0f, false)));
        AnimatorState talking = c.AddState("Talk", new AnimationClip("Talk", loop: true, length: talk.Length / cFps)
            .SpriteFrames("Lumo", cFps, talk).Active("Say", (0f, true)).Active("Keys", (0f, true)));
        AnimatorState waiting = c.AddState("Idle", new AnimationClip("Idle", loop: true, length: idle.Length / cFps)
            .SpriteFrames("Lumo", cFps, idle).Active("Say", (0f, false)).Active("Keys", (0f, false)));
        c.EntryState = popIn;
        popIn.AddTransition(talking).AtExitTime(1f);
        talking.AddTransition(waiting).AtExitTime(12f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    public static Animator Staff(Scene scene, ArtCatalog art)
    {
        var root = new SceneObject("Staff", scene);
        root.Transform.LocalPosition = new Vector3(7.4f, PlayfieldMetrics.GroundLineY, 0f);
        SpriteRenderer crew = PlayTemplates.Sprite(root.Transform, "Crew", art.Frames("staff/enter")[0]);
        crew.SortingOrder = -950;
        crew.Transform.LocalScale = new Vector3(0.85f);
        Sprite[] enter = art.Frames("staff/enter"), point = art.Frames("staff/point"), cheer = art.Frames("staff/cheer");
        var c = new AnimatorController("Staff");
        AnimatorState walkIn = c.AddState("Enter", new AnimationClip("Enter", length: 1.2f)
            .SpriteFrames("Crew", cFps, [.. enter, .. enter, .. enter, .. enter])
            .Position("Crew", (0f, new Vector3(3.2f, 0f, 0f)), (1.2f, Vector3.Zero)));
        AnimatorState pointing = c.AddState("Point", new AnimationClip("Point", loop: true, length: point.Length / cFps)
            .SpriteFrames("Crew", cFps, point).Position("Crew", (0f, Vector3.Zero)));
        AnimatorState cheering = c.AddState("Cheer", new AnimationClip("Cheer", loop: true, length: cheer.Length / cFps)
            .SpriteFrames("Crew", cFps, cheer).Position("Crew", (0f, Vector3.Zero)));
        c.EntryState = walkIn;
        walkIn.AddTransition(pointing).AtExitTime(1f);
        pointing.AddTransition(cheering).AtExitTime(6f);
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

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
