using System.CommandLine;
using System.Globalization;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Chart;
using Skylane.Game.Simulation;

namespace Skylane.Commands;

/// <summary>
/// <c>simulate</c>: plays a stage headless with the real components, the real mixer and its clock,
/// and prints one JSON line of results, costs and clock accuracy. A chart that fails to load exits
/// with <see cref="ExitCodes.Usage"/> and the loader's message on standard error.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var chart = new Option<FileInfo>("--chart") { Description = "The stage chart to play (assets/stages/NAME.json)", HelpName = "FILE", Required = true };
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
        onDeath.AcceptOnlyFromAmong("revive", "giveup");
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
        var scroll = new Option<double?>("--scroll-speed")
        {
            Description = "The player's scroll speed, a share of the chart's own from 0.5 to 2 (default 1); judging is the same at every speed",
            HelpName = "X",
            CustomParser = r => CommonOptions.Number(r, 0.5, 2),
        };
        var command = new Command("simulate", "Play a stage headless and print one JSON line of results")
        {
            chart, autoplay, presses, fps, inputDelay, onDeath, seed, scroll, CommonOptions.RecordAudio,
        };
        command.SetAction(r => Simulate(
            r.GetValue(chart)!.ToString(),
            r.GetValue(autoplay),
            r.GetValue(presses),
            r.GetValue(fps),
            r.GetValue(inputDelay),
            r.GetValue(onDeath) != "giveup",
            r.GetValue(seed),
            r.GetValue(scroll) ?? 1,
            r.GetValue(CommonOptions.RecordAudio),
            r.InvocationConfiguration.Output,
            r.InvocationConfiguration.Error));
        return command;
    }

    private static int Simulate(string chartName, bool autoplay, FileInfo? pressFile, long fps, float inputDelay, bool revive, ulong? seed, double scroll, string? recordAudio, TextWriter output, TextWriter error)
    {
        PressScript script = PressScript.Empty;
        if (pressFile != null)
        {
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

        if (!float.IsFinite(inputDelay))
        {
            error.WriteLine($"Skylane: --input-delay needs a number of seconds, not '{inputDelay.ToString(CultureInfo.InvariantCulture)}'");
            return ExitCodes.Usage;
        }

        // The run's own lines go to the log file only: standard output carries the one JSON line.
        using var log = new Log { WriteToConsole = false };
        try
        {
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
            }, log);
            output.WriteLine(result.ToJson());
            return ExitCodes.Ok;
        }
        catch (StageChartException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
    }
}
