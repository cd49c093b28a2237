/*
 * Checks what clip tracks write to the objects they animate: position, scale, angle, sprite,
 * colour, alpha and the active flag. Most tests build a clip, run it through a rig in steps of
 * 0.125 s and compare the targets with values worked out by hand. A track's path names a child
 * below the animated root, and an empty path means the root itself. The last tests cover missing
 * targets, constant keys, key order and the point after which clips and controllers can no longer
 * be changed.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Animation;

public class AnimationTrackTests
{
    private static readonly Texture sSheet = new("sheet", 32, 8);

    /// <summary>
    /// Cuts cell i, 8 pixels wide, from the sheet. The 32-pixel width holds indices 0 to 3, and the
    /// name "f" plus the index is what the sprite test compares.
    /// </summary>
    private static Sprite Frame(int i) => new($"f{i}", sSheet, new RectF(i * 8, 0, 8, 8), new Vector2(0.5f, 0.5f));

    [Fact]
    public void TransformTracksInterpolateAndHoldTheLastKey()
    {
        var clip = new AnimationClip("Move")
            .Position(string.Empty, (0f, Vector3.Zero), (0.5f, new Vector3(4, 2, 0)))
            .Scale("Body", (0f, Vector3.One), (1f, new Vector3(3, 3, 1)))
            .Angle("Body", (0f, 0f), (1f, 90f));
        var c = new AnimatorController("Move");
        c.AddState("Move", clip);
        using var rig = new AnimatorRig(c, root => { });
        Skylane.Engine.Scenes.SceneObject body = rig.AddChild("Body");
        // The child was added after the rig was built, so the animator binds again before the
        // first step needs "Body".
        rig.Animator.Rebind();

        // Position is half way to its key at 0.5 s, giving (2, 1, 0). Scale and angle are a
        // quarter of the way to 1 s: 1 + 2 * 0.25 = 1.5 and 90 * 0.25 = 22.5.
        rig.Step(2); // 0.25 s
        Assert.Equal(new Vector3(2, 1, 0), rig.Root.Transform.LocalPosition);
        Assert.Equal(1.5f, body.Transform.LocalScale.X, 4);
        Assert.Equal(22.5f, body.Transform.LocalAngle, 3);

        // Now 2.75 s in, past the last key of each track, so the final values must stay.
        rig.Step(20);
        Assert.Equal(new Vector3(4, 2, 0), rig.Root.Transform.LocalPosition);
        Assert.Equal(90f, body.Transform.LocalAngle, 3);
    }

    [Fact]
    public void SpriteFramesStepAndWrapOnALoop()
    {
        var c = new AnimatorController("Run");
        // Eight sprites a second give each one 0.125 s, exactly one step. The first step therefore
        // already shows f1, and the third, at 0.375 s, wraps to f0.
        c.AddState("Run", new AnimationClip("Run", loop: true).SpriteFrames(string.Empty, 8f, Frame(0), Frame(1), Frame(2)));
        using var rig = new AnimatorRig(c, root => root.AddComponent<FakeRenderer>());
        var renderer = rig.Root.GetComponent<FakeRenderer>()!;

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            seen.Add(renderer.Sprite!.Name);
        }

        Assert.Equal(["f1", "f2", "f0", "f1", "f2"], seen);
    }

    [Fact]
    public void ColourAlphaAndActiveTracksReachChildrenByPath()
    {
        var clip = new AnimationClip("Flash", length: 1f)
            .Tint("Panel/Glow", (0f, Color.Black), (1f, new Color(1f, 0.5f, 0f, 0.5f)))
            .Alpha("Panel", (0f, 1f), (0.5f, 0f))
            .Active("Panel/Badge", (0f, false), (0.5f, true));
        var c = new AnimatorController("Flash");
        c.AddState("Flash", clip);
        using var rig = new AnimatorRig(c);
        Skylane.Engine.Scenes.SceneObject panel = rig.AddChild("Panel");
        panel.AddComponent<FakeRenderer>().Color = new Color(0.2f, 0.4f, 0.6f);
        var glow = rig.AddChild("Glow", panel).AddComponent<FakeRenderer>();
        Skylane.Engine.Scenes.SceneObject badge = rig.AddChild("Badge", panel);
        rig.Animator.Rebind();

        // Tint is a quarter of the way from black, so alpha falls from 1 to 0.875. The alpha track
        // is half way and must leave the panel's red, green and blue alone. The active track does
        // not blend: it stays false until its key at 0.5 s.
        rig.Step(2); // 0.25 s
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.875f), glow.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), panel.GetComponent<FakeRenderer>()!.Color);
        Assert.False(badge.ActiveSelf);

        rig.Step(2); // 0.5 s
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void MissingTargetsAreReportedOnceAndTheRestStillPlays()
    {
        var clip = new AnimationClip("Broken", loop: true, length: 1f)
            .Position("Nowhere", (0f, Vector3.Zero), (1f, Vector3.One))
            .Alpha(string.Empty, (0f, 0f), (1f, 1f))
            .Position(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(8, 0, 0)));
        var c = new AnimatorController("Broken");
        c.AddState("Broken", clip);
        using var rig = new AnimatorRig(c);

        // Ten frames are 1.25 s, so the loop wraps once and the warnings still must not repeat.
        // The working track is 0.25 into its second pass: 8 * 0.25 = 2.
        rig.Step(10);
        Assert.Equal(1, rig.Warnings("'Nowhere', which is not below 'Root'"));
        Assert.Equal(1, rig.Warnings("has no component implementing IColorTarget"));
        Assert.Equal(2f, rig.Root.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ConstantInterpolationHoldsEachKey()
    {
        // A constant track keeps the first value right up to the next key and changes exactly on
        // it, with no blend at 0.99. Keys whose times go backwards are refused by the constructor.
        var track = new PositionTrack(string.Empty, [(0f, Vector3.Zero), (1f, Vector3.One)], KeyInterpolation.Constant);
        Assert.Equal(Vector3.Zero, track.Evaluate(0.99f));
        Assert.Equal(Vector3.One, track.Evaluate(1f));
        Assert.Throws<ArgumentException>(() => new AngleTrack("x", [(1f, 0f), (0.5f, 1f)]));
    }

    [Fact]
    public void ClipsAndControllersAreFixedOnceAnAnimatorRunsThem()
    {
        var clip = new AnimationClip("Idle");
        var c = new AnimatorController("Fixed").AddBool("B");
        c.AddState("Idle", clip);
        using var rig = new AnimatorRig(c);
        rig.Step();

        // Parameters, states and events all have to be added before the animator runs; after that
        // each attempt throws.
        Assert.Throws<InvalidOperationException>(() => c.AddBool("Late"));
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late"));
        Assert.Throws<InvalidOperationException>(() => clip.Event(0f, () => { }));
    }
}
