using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King: the throne hall above the clouds, black, gold and royal blue. The hall, the throne and the
/// clouds hang under one swinging background whose animator blends three poses on "LeftRight"
/// (-1 left, 0 centre, +1 right); the chart's swing events ease it there, fast or slow.
/// </summary>
internal static class KingScenery
{
    /// <summary>Swing rates, per second: a fast swing is most of the way there in half a second, a slow one in two.</summary>
    public const float cBlendFast = 5f;
    public const float cBlendSlow = 1.2f;

    private static readonly Color sSky = Color.FromHex("#101a3a");
    private static readonly Color sMarble = Color.FromHex("#1a1a2e");
    private static readonly Color sCarpet = Color.FromHex("#2a4fd0");

    /// <summary>How far each swinging layer moves at a full swing, in world units, and how far it turns, in degrees.</summary>
    private static readonly (string Path, float Shift, float Turn)[] sSwing = [("clouds", 0.4f, 0f), ("throne", 0.9f, -2f), ("hall", 1.6f, 0f)];

    public static StageSceneryParts Build(StageSprites art, SceneObject root)
    {
        var layers = new StageScenery.Layers(art, root.Transform, "king", sSky, sMarble, sCarpet);
        layers.Add("sky");
        var swing = new SceneObject("Swing");
        swing.Transform.SetParent(root.Transform, keepWorld: false);
        layers.Add("clouds", swing.Transform, scroll: 0f, drift: -0.35f);
        // The throne stands at the far end of the hall, seen between its pillars.
        SceneObject throne = layers.Add("throne", swing.Transform);
        throne.Transform.LocalPosition = new Vector3(0.5f, -1.2f, 0f);
        throne.Transform.LocalScale = new Vector3(0.65f);

        layers.Add("hall", swing.Transform, scroll: StageScenery.cMid);

        layers.Add("near", scroll: StageScenery.cNear);

        var controller = new AnimatorController("King Background").AddFloat("LeftRight");
        controller.EntryState = controller.AddBlendState("Swing", "LeftRight", (-1f, Pose("Left", -1f, throne)), (0f, Pose("Centre", 0f, throne)), (1f, Pose("Right", 1f, throne)));
        swing.AddComponent<Animator>().Controller = controller;
        KingBackgroundAnimator king = swing.AddComponent<KingBackgroundAnimator>();
        king.BlendFast = cBlendFast;
        king.BlendSlow = cBlendSlow;
        return new StageSceneryParts(Chart.StageData.StageIDs.King, root, KingBackground: king);
    }

    /// <summary>The swing's pose at <paramref name="side"/>: every swinging layer shifted (and the throne turned) that way.</summary>
    private static AnimationClip Pose(string name, float side, SceneObject throne)
    {
        var clip = new AnimationClip(name, loop: true, length: 1f);
        foreach ((string path, float shift, float turn) in sSwing)
        {
            Vector3 rest = path == "throne" ? throne.Transform.LocalPosition : Vector3.Zero;
            // The hall is nearer than the throne at its end, so it swings further: the hall seems to turn.
            clip.Position(path, (0f, rest + new Vector3(side * shift, 0f, 0f)));
            if (turn != 0f)
            {
                clip.Angle(path, (0f, side * turn));
            }
        }

        return clip;
    }
}
