using System.CommandLine;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Replays;

namespace Skylane.Commands;

/// <summary>
/// <c>replay FILE</c>: watches a kept run in the window, with its sound, as it was played. The file
/// and its chart are checked before the window opens: a broken replay, or one of a chart that is not
/// listed or has changed since, is refused with one line and <see cref="ExitCodes.Usage"/>.
/// </summary>
internal static class ReplayCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The replay to watch (a .replay file: the player's are kept under the data folder's replays folder)" };
        var audioLatency = new Option<long>("--audio-latency")
        {
            Description = "Output buffering to start with, in milliseconds",
            HelpName = "MS",
            CustomParser = CommonOptions.PositiveWholeNumber,
        };
        Option<long> frames = CommonOptions.Frames("Quit after N frames (for scripted runs)");
        var command = new Command("replay", "Watch a kept run in the window, with its sound")
        {
            file, audioLatency, frames, CommonOptions.RecordAudio, CommonOptions.LogFile, CommonOptions.Verbose,
        };
        command.SetAction(r =>
        {
            string path = r.GetValue(file)!.ToString();
            if (Refusal(path) is { } line)
            {
                r.InvocationConfiguration.Error.WriteLine(line);
                return ExitCodes.Usage;
            }

            return PlayCommand.Play(new PlayOptions
            {
                ReplayFile = path,
                AudioLatency = r.GetValue(audioLatency),
                Frames = r.GetValue(frames),
                RecordAudio = r.GetValue(CommonOptions.RecordAudio),
                LogFile = r.GetValue(CommonOptions.LogFile),
                Verbose = r.GetValue(CommonOptions.Verbose),
            });
        });
        return command;
    }

    /// <summary>Why the replay at <paramref name="path"/> cannot be watched, in one line; null when it can.</summary>
    internal static string? Refusal(string path)
    {
        try
        {
            StageReplay replay = StageReplayFile.Read(path);
            if (ReplayCharts.Find(replay.Chart, PlayScene.StagesFolder(), UserStagePaths.Root) is not { } chart)
            {
                return new StageReplayException(path, $"its chart \"{replay.Chart}\" is neither a built-in stage nor one of the player's").Message;
            }

            StageData stage = StageChartLoader.Load(chart, new StageChartNames());
            return string.Equals(stage.ChartHash, replay.ChartHash, StringComparison.Ordinal) ? null
                : new StageReplayException(path, $"was recorded on another chart than {chart} (its hash differs: the chart has changed since)").Message;
        }
        catch (StageReplayException e)
        {
            return e.Message.ReplaceLineEndings(" ");
        }
        catch (StageChartException e)
        {
            return $"{path}: its chart cannot be loaded: {e.Message.ReplaceLineEndings(" ")}";
        }
    }
}
