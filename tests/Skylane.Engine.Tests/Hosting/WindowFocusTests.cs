/*
 * Plays scripted focus changes into a headless game loop and checks what a component sees in its
 * Update and what reaches the log. The watcher records one tuple a frame, and the assertions run
 * on that record once the ten frames are over. A second test covers the value a host gets when it
 * declares no focus member of its own.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>The window's focus reaches the components: its loss and its return each show for exactly one frame, and are logged.</summary>
public sealed class WindowFocusTests
{
    private sealed class FocusWatcher : SceneComponent
    {
        public readonly List<(long Frame, bool Focused, bool Lost, bool Gained)> Seen = [];

        protected internal override void Update() =>
            Seen.Add((Clock.FrameCount, Loop!.IsFocused, Loop.FocusLost, Loop.FocusGained));
    }

    [Fact]
    public void A_focus_loss_and_its_return_show_for_one_frame_each_and_are_logged()
    {
        var log = new Log { WriteToConsole = false };
        var host = new HeadlessHost(log, 0.1f);
        using GameLoop loop = host.Loop;
        FocusWatcher? watcher = null;
        // The builder runs inside LoadSceneNow, so watcher stays null until the next line has
        // loaded the scene.
        loop.Scenes.Register(0, "Focus", s => watcher = new SceneObject("Watcher", s).AddComponent<FocusWatcher>());
        loop.LoadSceneNow(0);

        // Scripted out of order, played in time order; a change within one frame is seen as it stands at the frame.
        host.FocusAt(0.55, true).FocusAt(0.25, false).FocusAt(0.81, false).FocusAt(0.84, true);
        // Frames end at 0.1 s steps: the loss at 0.25 shows in frame 3, the return at 0.55 in
        // frame 6. The pair at 0.81 and 0.84 both fall in frame 9 and cancel out.
        host.StepFrames(10);

        bool[] focused = [.. watcher!.Seen.Select(s => s.Focused)];
        Assert.Equal([true, true, false, false, false, true, true, true, true, true], focused);
        Assert.Equal([3L], watcher.Seen.Where(s => s.Lost).Select(s => s.Frame));
        Assert.Equal([6L], watcher.Seen.Where(s => s.Gained).Select(s => s.Frame));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "Window: focus lost"));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "Window: focus back"));
    }

    [Fact]
    public void A_host_without_a_window_always_has_the_focus()
    {
        // Typed as the interface because PlainHost declares no IsFocused; the interface's default
        // member answers, and it can't be reached through the class.
        IHostBackend plain = new PlainHost();
        Assert.True(plain.IsFocused);
    }

    private sealed class PlainHost : IHostBackend
    {
        public bool CloseRequested => false;

        public bool VSync { get; set; }

        public int TargetFps { get; set; }

        public void PollInput(GameLoop loop)
        {
        }

        public void Render(GameLoop loop)
        {
        }

        public void Dispose()
        {
        }
    }
}
