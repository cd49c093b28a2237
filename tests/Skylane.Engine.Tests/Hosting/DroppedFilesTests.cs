/*
 * Drops paths into a headless host while a DropWatcher component records the frame count beside
 * each path it finds in Update, so one list shows the frame, the order and any repeat.
 */
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>Files dropped onto the window reach the components for exactly one frame, in the order dropped.</summary>
public sealed class DroppedFilesTests
{
    private sealed class DropWatcher : SceneComponent
    {
        public readonly List<(long Frame, string File)> Seen = [];

        protected internal override void Update()
        {
            foreach (string file in Loop!.DroppedFiles)
            {
                Seen.Add((Clock.FrameCount, file));
            }
        }
    }

    [Fact]
    public void Dropped_files_are_seen_in_the_next_frame_only()
    {
        var host = new HeadlessHost();
        using GameLoop loop = host.Loop;
        DropWatcher? watcher = null;
        loop.Scenes.Register(0, "Drop", s => watcher = new SceneObject("Watcher", s).AddComponent<DropWatcher>());
        loop.LoadSceneNow(0);
        host.Step();

        host.DropFiles("/music/a.ogg", "/music/b song.mp3");
        // A drop is seen in the next step, hence the + 1. The three steps cover frame to frame +
        // 2, which puts the later drop at frame + 3.
        long frame = loop.Clock.FrameCount + 1;
        host.StepFrames(3);
        host.DropFiles("/music/c.wav");
        host.Step();

        Assert.Equal([(frame, "/music/a.ogg"), (frame, "/music/b song.mp3"), (frame + 3, "/music/c.wav")], watcher!.Seen);
        host.Step();
        Assert.Empty(loop.DroppedFiles);
    }
}
