/*
 * Checks when clip events fire and in what order, by stepping a rig in frames of 0.125 s and
 * comparing what the callbacks recorded. It covers loops, clips that hold at their end, events
 * that call a component on the animated object, and an event that switches that object off in the
 * middle of a frame.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Animation;

public class AnimationEventTests
{
    // Loop of 1 s with events a..d at 0, 0.25, 0.5, 0.75; frames of 0.125 s times the state speed.
    [Theory]
    [InlineData(1f, 10, "abcdab")] // one event every other frame, wrap at 1.0 fires a again
    [InlineData(6f, 3, "abcdabcdab")] // 0.75 s a frame: several events and a wrap per frame
    [InlineData(20f, 1, "abcdabcdabc")] // one frame spans 2.5 loops
    public void LoopEventsFireOnceEachPassInTimeOrder(float speed, int frames, string expected)
    {
        var fired = new List<char>();
        var clip = new AnimationClip("Loop", loop: true, length: 1f);
        // Added out of time order on purpose: the expected strings hold only if events fire by
        // time and not by the order they were added.
        clip.Event(0.5f, () => fired.Add('c')).Event(0f, () => fired.Add('a')).Event(0.75f, () => fired.Add('d')).Event(0.25f, () => fired.Add('b'));
        var c = new AnimatorController("Events");
        c.AddState("Loop", clip).Speed = speed;

        using var rig = new AnimatorRig(c);
        // A frame includes the time it ends on. Ten frames at speed 1 end at 1.25 s, exactly on
        // b's second turn, so the result is "abcd" and then "ab".
        rig.Step(frames);
        Assert.Equal(expected, new string([.. fired]));
    }

    [Fact]
    public void ClipThatHoldsFiresEachEventOnceIncludingOneAtTheEnd()
    {
        var fired = new List<string>();
        var clip = new AnimationClip("Once", length: 0.5f)
            .Event(0.5f, () => fired.Add("end"))
            .Event(0.25f, () => fired.Add("first"))
            .Event(0.25f, () => fired.Add("second"));
        var c = new AnimatorController("Once");
        c.AddState("Once", clip);

        using var rig = new AnimatorRig(c);
        // Twenty frames are 2.5 s, five times the clip's length, so an event that fired again
        // while the clip holds would show. The two events at 0.25 s keep the order they were added
        // in.
        rig.Step(20);
        Assert.Equal(["first", "second", "end"], fired);
    }

    [Fact]
    public void ComponentAndNamedEventsCallTheAnimatorObjectsComponent()
    {
        var clip = new AnimationClip("Blackout", length: 1f)
            .Event(0.25f, "HideStartMenu")
            .Event(0.5f, "NoSuchMethod")
            .Event<EventCounter>(0.75f, static e => e.ShowStartMenu());
        var c = new AnimatorController("Blackout");
        c.AddState("In", clip);

        using var rig = new AnimatorRig(c, root => root.AddComponent<EventCounter>());
        // Eight frames reach 1 s and so pass all three events. The unknown method name costs one
        // logged error and does not stop the event after it.
        rig.Step(8);

        Assert.Equal(["HideStartMenu", "ShowStartMenu"], rig.Root.GetComponent<EventCounter>()!.Calls);
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod()", StringComparison.Ordinal));
    }

    [Fact]
    public void EventThatDeactivatesItsObjectEndsTheFrameAndReactivationStartsOver()
    {
        var fired = new List<string>();
        var clip = new AnimationClip("Out", length: 1f)
            .Event(0f, () => fired.Add("start"))
            .Event<EventCounter>(0.25f, static e => e.Deactivate())
            .Event(0.25f, () => fired.Add("after"));
        var c = new AnimatorController("Out");
        c.AddState("Out", clip);

        using var rig = new AnimatorRig(c, root => root.AddComponent<EventCounter>());
        // The second frame reaches 0.25 s and deactivates the object, which drops "after" although
        // it has the same time. The two frames left add nothing.
        rig.Step(4);
        Assert.False(rig.Root.ActiveSelf);
        Assert.Equal(["start"], fired);

        // Waking starts the clip from 0: one frame fires "start" again and ends at 0.125 of the 1
        // s clip, not further on from 0.25.
        rig.Root.SetActive(true);
        rig.Step();
        Assert.Equal(["start", "start"], fired);
        Assert.Equal(0.125f, rig.NormalizedTime, 4);
    }
}
