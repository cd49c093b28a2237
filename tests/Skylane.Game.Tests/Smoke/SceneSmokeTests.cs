using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Game.Authoring;

namespace Skylane.Game.Tests.Smoke;

/// <summary>
/// Every scene of the build, built the way the program builds it and played headless for a few
/// hundred frames with the play keys and the menu keys pressed: not one warning or error may be logged.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class SceneSmokeTests
{
    private const int cFrames = 400;

    public static TheoryData<int> BuildIndices()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Loop);
        var data = new TheoryData<int>();
        foreach (int index in host.Loop.Scenes.BuildIndices)
        {
            data.Add(index);
        }

        host.Loop.Dispose();
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void A_scene_plays_a_few_hundred_frames_without_a_warning_or_an_error(int buildIndex)
    {
        var host = new HeadlessHost(new Log { WriteToConsole = false });
        GameLoop loop = host.Loop;
        try
        {
            GameScenes.Register(loop);
            Assert.NotNull(loop.LoadSceneNow(buildIndex));
            KeyCode[] keys = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K, KeyCode.Space, KeyCode.Return, KeyCode.UpArrow, KeyCode.DownArrow];
            for (int i = 0; i < keys.Length; i++)
            {
                host.PressOnFrame(40 + (i * 37), keys[i], holdFrames: 1 + (i % 3));
            }

            host.ClickAt(3.0, 960, 540);
            host.StepFrames(cFrames);

            LogEntry[] problems = [.. loop.Log.Entries.Where(e => e.Level >= LogLevel.Warning)];
            Assert.True(problems.Length == 0, $"scene {buildIndex} logged:\n{string.Join('\n', problems.Select(Log.Format))}");
            Assert.Equal(cFrames, loop.Clock.FrameCount);
        }
        finally
        {
            loop.Dispose();
        }
    }
}
