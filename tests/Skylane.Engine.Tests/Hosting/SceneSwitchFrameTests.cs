/*
 * Steps a headless host through a switch from an empty splash scene to a menu and checks what
 * happens around that frame: which key presses reach the menu, where the switch time is counted,
 * and when loading garbage is collected. TwoScenes sets up both scenes and loads the first; the
 * tests then ask for scene 1 and step on. The timing and collection tests read their results from
 * the log, so they depend on its wording.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>A scene switch belongs to the frame that asked for it: its time is counted there, and keys pressed meanwhile stay with the old screen.</summary>
public sealed class SceneSwitchFrameTests
{
    private sealed class Presses : SceneComponent
    {
        public readonly List<long> ReturnDown = [];

        protected internal override void Update()
        {
            if (Loop!.Keyboard.GetKeyDown(KeyCode.Return))
            {
                ReturnDown.Add(Loop.Clock.FrameCount);
            }
        }
    }

    /// <summary>
    /// The menu comes back as a function because its component is made only when scene 1 is set up;
    /// a plain value would be the null of this moment.
    /// </summary>
    private static (HeadlessHost Host, Func<Presses?> Menu) TwoScenes(Log? log = null)
    {
        var host = new HeadlessHost(log);
        Presses? menu = null;
        host.Loop.Scenes.Register(0, "Splash", _ => { });
        host.Loop.Scenes.Register(1, "Menu", s => menu = new SceneObject("Keys", s).AddComponent<Presses>());
        host.Loop.LoadSceneNow(0);
        return (host, () => menu);
    }

    [Fact]
    public void A_key_pressed_while_the_next_scene_loads_is_not_taken_by_it_and_the_next_press_is()
    {
        (HeadlessHost host, Func<Presses?> menu) = TwoScenes();
        host.StepFrames(2);
        host.Loop.LoadScene(1);
        host.Step();
        // Pressed during the switch: the first poll of the new scene sees it.
        host.PressOnFrame(4, KeyCode.Return);
        host.PressOnFrame(7, KeyCode.Return);
        // Three frames have run, so these are 4 to 9: the press on 4 is withheld from the menu and
        // the one on 7 arrives.
        host.StepFrames(6);

        Assert.Equal("Menu", host.Loop.Scene!.Name);
        Assert.Equal([7L], menu()!.ReturnDown);
    }

    [Fact]
    public void The_switch_is_timed_in_the_frame_that_asked_for_it_and_a_slow_frame_says_what_it_was_doing()
    {
        using var log = new Log { WriteToConsole = false };
        (HeadlessHost host, _) = TwoScenes(log);
        host.Loop.SlowFrameSeconds = 0;
        // Starts at -1 so that the 0 asserted below proves the handler ran.
        double switchSeconds = -1;
        host.Loop.FrameEnded += l => switchSeconds = l.LastFrameTiming.SwitchSeconds;
        host.StepFrames(2);
        Assert.Equal(0, switchSeconds);

        host.Loop.LoadScene(1);
        host.Step();

        Assert.True(switchSeconds > 0);
        Assert.True(log.Contains(LogLevel.Info, "Slow frame 3:"));
        Assert.True(log.Contains(LogLevel.Info, "switching to 'Menu'"));
        // Frame 1 must go unreported even with the threshold at zero.
        Assert.False(log.Contains(LogLevel.Info, "Slow frame 1:"));
    }

    [Fact]
    public async Task Loading_garbage_is_collected_once_after_a_switch_and_once_each_time_background_work_has_all_arrived()
    {
        using var log = new Log { WriteToConsole = false };
        (HeadlessHost host, _) = TwoScenes(log);
        host.Loop.CollectsLoadGarbage = true;
        int Collections() => log.Entries.Count(e => e.Message.StartsWith("Loading done", StringComparison.Ordinal));

        host.Loop.LoadScene(1);
        host.StepFrames(5);
        Assert.Equal(1, Collections());

        // Holds tracked work open by hand, to show that frames stepped while it is pending add no
        // collection.
        var work = new TaskCompletionSource();
        Task tracked = host.Loop.Content.Track(work.Task);
        host.StepFrames(3);
        Assert.Equal(1, Collections());
        work.SetResult();
        await tracked;
        // Waits for the pending count itself to reach zero, so the steps below start with no work
        // outstanding.
        while (host.Loop.Content.PendingWork > 0)
        {
            await Task.Yield();
        }

        host.StepFrames(3);
        Assert.Equal(2, Collections());
    }
}
