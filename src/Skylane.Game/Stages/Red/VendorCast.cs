/*
 * Builds the Red vendor and the small state machine that plays her entrance. Build hangs the
 * figure under a plain root, puts the animator on the figure and returns the root inactive. The
 * controller has no parameters: it starts in Pop and passes to Cheer when Pop ends, so it needs no
 * trigger to run.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.Red;

/// <summary>The Red market's vendor: she jumps up cheering with her lantern each time "StaffEnterRed" restarts her.</summary>
internal static class VendorCast
{
    public static readonly Vector3 Spot = new(2.6f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cScale = 0.85f;

    private static readonly Color sStandIn = Color.FromHex("#ffb070");

    /// <summary>The Red vendor: a plain object (the stage restarts what is under it), her animator on the child "Vendor".</summary>
    public static SceneObject Build(Scene scene, StageSprites art)
    {
        var root = new SceneObject("Staff Red", scene);
        StageSprites.Look hello = art.Cast("staff-red/enter", "land", sStandIn);
        StageSprites.Look cheer = art.Cast("staff-red/cheer", "jump", sStandIn);
        SceneObject vendor = CastRig.Figure(scene, "Vendor", Spot, cScale, hello, faceLeft: true);
        vendor.Transform.SetParent(root.Transform, keepWorld: false);
        // The figure is on while the root is off, so activating the root alone shows her.
        vendor.SetActive(true);
        // Her own frames carry her lantern.
        CastRig.Prop(vendor.Transform, "Lantern", art.Prop("staff-red/lantern", scene.Use(PlaceholderArt.Disc), Palette.Ground, "fx/particle/ember"), new Vector3(-0.9f, 3.3f, 0f), 0.7f, CastRig.cCastOrder + 1, active: true, drawn: !hello.Drawn);

        var c = new AnimatorController("Staff Red");
        // She rises from 4.5 below Spot, overshoots it by 0.4 at 0.25 s and is back on it at 0.35
        // s.
        AnimatorState pop = c.AddState("Pop", CastRig.Frames("Pop", hello, cScale, minLength: 0.5f)
            .Position("", (0f, Spot - new Vector3(0f, 4.5f, 0f)), (0.25f, Spot + new Vector3(0f, 0.4f, 0f)), (0.35f, Spot), (0.5f, Spot)));
        // The hop and the lantern's swing end on the values they start from, so the 0.43 s loop
        // repeats without a jump.
        AnimatorState hop = c.AddState("Cheer", CastRig.Breathing("Cheer", cheer, cScale, 0.43f, 0.04f)
            .Position("", (0f, Spot), (0.21f, Spot + new Vector3(0f, 0.45f, 0f)), (0.43f, Spot))
            .Angle("Lantern", (0f, -12f), (0.21f, 12f), (0.43f, -12f)));
        c.EntryState = pop;
        pop.AddTransition(hop).AtExitTime();
        vendor.AddComponent<Animator>().Controller = c;
        root.SetActive(false);
        return root;
    }
}
