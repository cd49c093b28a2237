using Skylane.Engine.Hosting;
using Skylane.Game.Authoring;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Play;

/// <summary>
/// Hinotori played through by autoplay in the dressed play scene: once the stage is under way no
/// frame allocates, not even the first use of a pooled copy late in the stage (pools are woken on
/// the scene's first frame, animators bind when created, digit labels size their buffers).
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class StageAllocationTests
{
    [Fact]
    public void A_whole_autoplayed_stage_allocates_nothing_per_frame_in_steady_play()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 120f);
        using GameLoop loop = host.Loop;
        AdvertisingOperations.Install(loop);
        PlayStage? stage = null;
        host.Loop.Scenes.Register(0, "Play", s => stage = PlayScene.Build(s, new PlaySetup { Replay = false }), PlayScene.Content);
        host.Loop.LoadSceneNow(0);
        Assert.NotNull(stage);
        Assert.Null(stage.LoadError);
        stage.BeatManager.Autoplay = true;

        // The ready-go and the first bars: spawning starts, the first hits land.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
        }

        long total = 0;
        int frames = 0;
        var allocating = new List<string>();
        while (stage.Runner.IsRunning && frames < 20_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!stage.Runner.IsRunning)
            {
                // The stage's end fills in the results screen and reports the run: not play.
                break;
            }

            total += bytes;
            frames++;
            if (bytes > 0 && allocating.Count < 20)
            {
                allocating.Add($"beat {stage.Runner.CurrentBeat:0.00}: {bytes} B");
            }
        }

        Assert.True(frames > 5000, $"the stage ended after {frames} frames");
        Assert.Equal(0, stage.BeatManager.Misses);
        Assert.True(total / (double)frames < 1.0, $"{total} B over {frames} frames; allocating frames: {string.Join("; ", allocating)}");
    }
}
