using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The guides who open Hinotori: Lumo's talk ("LumoTalk" shows her: she bobs in over the field,
/// names the keys in her bubble and floats off) and the crew's sign on the roof ("StaffEnter" pops
/// it up, "StaffExit" takes it away).
/// </summary>
public static class PlayGuides
{
    private const int cOrder = PlayTemplates.cPlayerOrder - 5;

    public static Animator LumoTalk(Scene scene, ArtCatalog art)
    {
        var root = new SceneObject("Lumo Talk", scene);
        root.Transform.LocalPosition = new Vector3(-2.2f, 3.0f, 0f);
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteRenderer lumo = PlayTemplates.Sprite(look.Transform, "Lumo", art.Frames("guide/lumo")[0]);
        lumo.SortingOrder = cOrder;
        lumo.Transform.LocalPosition = new Vector3(-1.9f, -0.55f, 0f);
        SpriteRenderer bubble = PlayTemplates.Sprite(look.Transform, "Bubble", art.Sprite("guide/bubble"));
        bubble.SortingOrder = cOrder;
        bubble.Transform.LocalPosition = new Vector3(2.3f, 0.25f, 0f);
        WorldText say = Text(look.Transform, "Say", "跟着音乐按键！", new Vector3(2.3f, 0.62f, 0f), 0.4f, Palette.Outline);
        WorldText keys = Text(look.Transform, "Keys", string.Empty, new Vector3(2.3f, 0.05f, 0f), 0.34f, Palette.AirDeep);
        _ = say;
        KeyHintText hint = root.AddComponent<KeyHintText>();
        hint.Text = keys;
        hint.Format = "{0} {1} 打上排 · {2} {3} 打下排";

        Sprite[] bob = art.Frames("guide/lumo");
        var c = new AnimatorController("Lumo Talk");
        c.EntryState = c.AddState("Talk", new AnimationClip("Talk", length: 5.5f)
            .Scale("Look", (0f, new Vector3(0.2f)), (0.18f, new Vector3(1.08f)), (0.28f, Vector3.One), (5.1f, Vector3.One), (5.5f, new Vector3(0f)))
            .Position("Look", (0f, new Vector3(0f, -0.4f, 0f)), (0.28f, Vector3.Zero), (5.1f, Vector3.Zero), (5.5f, new Vector3(-1.5f, 1.2f, 0f)))
            .Sprites("Look/Lumo", (0f, bob[0]), (0.4f, bob[^1]), (0.8f, bob[0]), (1.2f, bob[^1]), (1.6f, bob[0]), (2f, bob[^1]),
                (2.4f, bob[0]), (2.8f, bob[^1]), (3.2f, bob[0]), (3.6f, bob[^1]), (4f, bob[0]), (4.4f, bob[^1]), (4.8f, bob[0])));
        Animator a = root.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    public static Animator Staff(Scene scene, ArtCatalog art)
    {
        var root = new SceneObject("Staff", scene);
        root.Transform.LocalPosition = new Vector3(7.6f, PlayfieldMetrics.GroundLineY, 0f);
        var sign = new SceneObject("Sign");
        sign.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteRenderer board = PlayTemplates.Sprite(sign.Transform, "Board", art.Sprite("guide/sign"));
        board.SortingOrder = -965;
        board.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        Text(sign.Transform, "Words", "准备好了吗？", new Vector3(0f, 2.55f, 0f), 0.36f, Palette.Outline).SortingOrder = -964;
        Text(sign.Transform, "Crew", "STAFF", new Vector3(0f, 2.12f, 0f), 0.28f, Palette.Teal).SortingOrder = -964;

        var c = new AnimatorController("Staff");
        c.EntryState = c.AddState("Up", new AnimationClip("Up", loop: false, length: 0.45f)
            .Position("Sign", (0f, new Vector3(0f, -3.6f, 0f)), (0.3f, new Vector3(0f, 0.15f, 0f)), (0.45f, Vector3.Zero))
            .Angle("Sign", (0f, -8f), (0.3f, 4f), (0.45f, 0f)));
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
