/*
 * Builds the simulate subcommand and runs it one of two ways, chosen by whether --replay was
 * given. A validator settles at parse time which options may go together, and the action relies on
 * that when it reads the chart. Simulate turns the option values into one run of the stage and can
 * keep that run's replay in a file; Rejudge reads a replay, finds its chart and compares the new
 * outcome with the recorded one. Both print the JSON to the output writer, put complaints on the
 * error writer and return the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Replays;
using Skylane.Game.Simulation;

namespace Skylane.Commands;

/// <summary>
/// <c>simulate</c>: plays a stage headless with the real components, the real mixer and its clock,
/// and prints one JSON line of results, costs and clock accuracy. A chart that fails to load exits
/// with <see cref="ExitCodes.Usage"/> and the loader's message on standard error. With
/// <c>--replay</c> it judges a replay again instead (its chart, settings and frames are the
/// replay's): a replay that judges differently from its run exits with <see cref="ExitCodes.Failed"/>.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var chart = new Option<FileInfo?>("--chart") { Description = "The stage chart to play (assets/stages/NAME.json); with --replay, the replay's own chart is found unless this names it", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays by itself" };
        var presses = new Option<FileInfo?>("--presses")
        {
            Description = "Key changes to play, one a line: '<seconds of music time> <down|up> <KeyName>' (12.345 down D)",
            HelpName = "FILE",
        };
        var fps = new Option<long>("--fps")
        {
            Description = "Frames per second of the simulation (default 240)",
            HelpName = "N",
            CustomParser = CommonOptions.PositiveWholeNumber,
            DefaultValueFactory = _ => 240,
        };
        var inputDelay = new Option<float>("--input-delay") { Description = "The player's input delay in seconds (default 0)", HelpName = "SECONDS" };
        var onDeath = new Option<string>("--on-death")
        {
            Description = "On a death, watch the revive video or give up (default revive)",
            HelpName = "revive|giveup",
            DefaultValueFactory = _ => "revive",
        };
        // Any other word is a parse error, so the action's single test against "giveup" is enough:
        // what remains can only be "revive".
        onDeath.AcceptOnlyFromAmong("revive", "giveup");
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
        // Nullable with no default: left out it reads as null, and the action puts 1 in its place.
        var scroll = new Option<double?>("--scroll-speed")
        {
            Description = "The player's scroll speed, a share of the chart's own from 0.5 to 2 (default 1); judging is the same at every speed",
            HelpName = "X",
            CustomParser = r => CommonOptions.Number(r, 0.5, 2),
        };
        var replay = new Option<FileInfo?>("--replay")
        {
            Description = "Judge this replay again (a run's frames, keys and settings) and check it comes to what the run did",
            HelpName = "FILE",
        };
        var saveReplay = new Option<FileInfo?>("--save-replay") { Description = "Write the simulated run's replay to FILE (when it reaches its end)", HelpName = "FILE" };
        var command = new Command("simulate", "Play a stage headless and print one JSON line of results")
        {
            chart, autoplay, presses, fps, inputDelay, onDeath, seed, scroll, replay, saveReplay, CommonOptions.RecordAudio,
        };
        // Errors added here make SkylaneCommand.Invoke print them and return the usage code, so
        // the action does not run on a bad combination.
        command.Validators.Add(result =>
        {
            if (result.GetResult(replay) is null)
            {
                if (result.GetResult(chart) is null)
                {
                    result.AddError("simulate needs --chart FILE (or --replay FILE)");
                }

                // Without this return the check below would also refuse a plain run such as
                // --chart FILE --autoplay.
                return;
            }

            // A replay brings its own way of playing.
            foreach (Option taken in new Option[] { autoplay, presses, fps, inputDelay, onDeath, seed, scroll, saveReplay, CommonOptions.RecordAudio })
            {
                // What counts is that the option has a result, not its value: --fps 240 is refused
                // beside --replay although 240 is the default. Each clash adds its own error, so
                // --autoplay with --seed 3 gives two. --chart is left out of the list because it
                // may name the replay's chart.
                if (result.GetResult(taken) != null)
                {
                    result.AddError($"--replay plays the replay's own run: {taken.Name} cannot go with it");
                }
            }
        });
        command.SetAction(r =>
        {
            TextWriter output = r.InvocationConfiguration.Output;
            TextWriter error = r.InvocationConfiguration.Error;
            if (r.GetValue(replay) is { } replayFile)
            {
                return Rejudge(replayFile, r.GetValue(chart), output, error);
            }

            // The chart cannot be null here: with no --replay, the validator has already insisted
            // on --chart.
            return Simulate(
                r.GetValue(chart)!.ToString(),
                r.GetValue(autoplay),
                r.GetValue(presses),
                r.GetValue(fps),
                r.GetValue(inputDelay),
                r.GetValue(onDeath) != "giveup",
                r.GetValue(seed),
                r.GetValue(scroll) ?? 1,
                r.GetValue(CommonOptions.RecordAudio),
                r.GetValue(saveReplay),
                output,
                error);
        });
        return command;
    }

    /// <summary>
    /// Bad input (key script, delay, chart) returns Usage; a run that finished but whose replay
    /// could not be kept returns Failed.
    /// </summary>
    private static int Simulate(string chartName, bool autoplay, FileInfo? pressFile, long fps, float inputDelay, bool revive, ulong? seed, double scroll, string? recordAudio, FileInfo? saveReplay, TextWriter output, TextWriter error)
    {
        PressScript script = PressScript.Empty;
        if (pressFile != null)
        {
            // File.ReadLines reads lazily, so a read error can surface while Parse is walking the
            // lines; both calls therefore sit inside the try.
            try
            {
                script = PressScript.Parse(pressFile.ToString(), File.ReadLines(pressFile.FullName));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Skylane: {e.Message}");
                return ExitCodes.Usage;
            }
        }

        // NaN and the infinities are legal float values, so the option's type alone does not keep
        // them out.
        if (!float.IsFinite(inputDelay))
        {
            error.WriteLine($"Skylane: --input-delay needs a number of seconds, not '{inputDelay.ToString(CultureInfo.InvariantCulture)}'");
            return ExitCodes.Usage;
        }

        // The run's own lines go to the log file only: standard output carries the one JSON line.
        using var log = new Log { WriteToConsole = false };
        // Set only by the Replayed callback below, and declared outside the try because it is read
        // after the run. Still null afterwards means no replay was handed over.
        StageReplay? kept = null;
        try
        {
            // Fps is capped before the cast, so a long beyond int's range cannot wrap:
            // 5,000,000,000 becomes 10,000. The scroll share becomes a whole percent: 1.25 gives
            // 125, and the option's range of 0.5 to 2 gives 50 to 200.
            SimulationResult result = StageSimulation.Run(new SimulationOptions
            {
                ChartPath = chartName,
                Autoplay = autoplay,
                Presses = script,
                Fps = (int)Math.Min(fps, 10_000),
                InputDelay = inputDelay,
                ReviveOnDeath = revive,
                Seed = seed,
                ScrollSpeedPercent = (int)Math.Round(scroll * 100),
                RecordAudio = recordAudio,
                Replayed = saveReplay is null ? null : r => kept = r,
            }, log);
            // Printed before the replay is dealt with, so the results are out even when saving
            // then fails.
            output.WriteLine(result.ToJson());
        }
        catch (StageChartException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }

        if (saveReplay is null)
        {
            return ExitCodes.Ok;
        }

        if (kept is null)
        {
            error.WriteLine($"Skylane: {saveReplay}: no replay written: the run did not reach its end");
            return ExitCodes.Failed;
        }

        try
        {
            StoredFile.WriteAtomically(saveReplay.FullName, StageReplayFile.ToBytes(kept));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Skylane: {saveReplay}: the replay cannot be written ({e.Message})");
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// Usage means the replay could not be judged at all; Failed means it was judged and came out
    /// differently.
    /// </summary>
    private static int Rejudge(FileInfo replayFile, FileInfo? chart, TextWriter output, TextWriter error)
    {
        using var log = new Log { WriteToConsole = false };
        try
        {
            StageReplay replay = StageReplayFile.Read(replayFile.ToString());
            // A chart named with --chart wins and skips the search, which otherwise covers the
            // built-in stages and the player's own.
            string? chartPath = chart?.ToString()
                ?? ReplayCharts.Find(replay.Chart, PlayScene.StagesFolder(), UserStagePaths.Root);
            if (chartPath is null)
            {
                // The exception is built for its message and not thrown, so this line is worded
                // like the errors caught below.
                error.WriteLine(new StageReplayException(replayFile.ToString(), $"its chart \"{replay.Chart}\" is neither a built-in stage nor one of the player's (name it with --chart)").Message);
                return ExitCodes.Usage;
            }

            ReplayJudging judged = ReplaySimulation.Run(replay, replayFile.ToString(), chartPath, log);
            // Comes before the comparison, so a replay that differs still gives its JSON line,
            // with the differences on the error writer.
            output.WriteLine(judged.Result.ToJson());
            if (!judged.Same)
            {
                error.WriteLine(new StageReplayException(replayFile.ToString(), $"judged again, it differs from its run: {string.Join("; ", judged.Differences)}").Message);
                return ExitCodes.Failed;
            }

            return ExitCodes.Ok;
        }
        catch (StageReplayException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
        catch (StageChartException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
    }
}
