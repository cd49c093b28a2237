/*
 * Checks that a CallbackList runs its callbacks through to the end even when some throw, and where
 * the failures then go. Wired builds the list for both tests: two callbacks that throw, then two
 * that work. One test invokes it inside a running loop, where the failures become error entries in
 * that loop's log; the other invokes it with no loop running, where the first failure comes back
 * to the caller.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

public sealed class CallbackListTests
{
    private sealed class Target : SceneComponent
    {
        public int Calls;

        public void Hit() => Calls++;

        public void Fail() => throw new InvalidOperationException("the button's target is gone");
    }

    /// <summary>A throwing call without a target, one whose target is not in any scene, then two that work.</summary>
    private static (CallbackList List, List<string> Ran) Wired(Target live)
    {
        // Callbacks add their name before they can throw, so this records the calls that were
        // reached, not the ones that succeeded.
        var ran = new List<string>();
        var detached = new Target();
        var list = new CallbackList()
            .Add(() => { ran.Add("no target"); throw new InvalidOperationException("no target"); })
            .Add(detached, t => { ran.Add("detached"); t.Fail(); })
            .Add(live, t => { ran.Add("live"); t.Hit(); })
            .Add(() => ran.Add("last"));
        return (list, ran);
    }

    [Fact]
    public void Every_callback_runs_when_some_throw_and_each_failure_is_logged_by_the_running_loop()
    {
        var host = new HeadlessHost();
        Target live = new SceneObject("Button", host.Loop.UseEmptyScene()).AddComponent<Target>();
        var (list, ran) = Wired(live);
        host.Loop.Scene!.Loop.Scenes.Register(0, "Menu", _ => list.Invoke());

        // Invoked while the loop builds a scene, as a button or an animation event would be during a frame.
        host.Loop.LoadSceneNow(0);

        Assert.Equal(["no target", "detached", "live", "last"], ran);
        LogEntry[] errors = [.. host.Loop.Log.Entries.Where(e => e.Level == LogLevel.Error)];
        Assert.Equal(2, errors.Length);
        // Callbacks are numbered from 1 in the order they were added, out of the full count of
        // four.
        Assert.StartsWith("Callback 1 of 4 threw InvalidOperationException: no target", errors[0].Message, StringComparison.Ordinal);
        Assert.StartsWith("Callback 2 of 4 threw InvalidOperationException: the button's target is gone", errors[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_loop_to_log_to_all_run_and_then_the_first_failure_is_thrown()
    {
        var (list, ran) = Wired(new Target());

        var e = Assert.Throws<InvalidOperationException>(list.Invoke);

        // The second callback fails as well, but its exception is not the one that reaches the
        // caller.
        Assert.Equal("no target", e.Message);
        Assert.Equal(["no target", "detached", "live", "last"], ran);
    }
}
