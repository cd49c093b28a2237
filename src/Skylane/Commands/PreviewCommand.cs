/*
 * Plays one chart from a given beat, in a window or in simulated time. Preview first loads the
 * chart by itself, then opens the recording and the log, then builds the preview scene in a
 * headless loop to see whether it is refused. A headless run plays on in that same loop; a
 * windowed run discards it and builds the scene again in a new one. Load does the building both
 * times and reports a refusal as text. A refusal ends in Usage, a missing display in Failed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Storage;
using Skylane.Engine.Raylib;
using Skylane.Engine.Raylib.Audio;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Services;

namespace Skylane.Commands;

/// <summary>
/// <c>preview</c>: a chart author hears a chart against its music from a chosen beat, with the
/// metronome ticking on every entry, in the window or headless. The chart is loaded as the game
/// loads it; one that is refused exits with <see cref="ExitCodes.Usage"/> and the loader's message.
/// </summary>
internal static class PreviewCommand
{
    public static Command Create()
    {
        var chart = new Option<FileInfo>("--chart") { Description = "The stage chart to hear (assets/stages/NAME.json)", HelpName = "FILE", Required = true };
        var from = new Option<float>("--from")
        {
            Description = "Beat to start the music from (default 0)",
            HelpName = "BEAT",
            CustomParser = Beat,
        };
        // A headless preview needs no frame limit, unlike the game itself, because its scene is
        // built to quit when it is done.
        var headless = new Option<bool>("--headless") { Description = "No window or sound card: play the preview in simulated time until the music ends" };
        Option<long> frames = CommonOptions.Frames("Stop after N frames");
        var command = new Command("preview", "Hear a chart against its music from a beat, with a metronome tick on every entry")
        {
            chart, from, headless, frames, CommonOptions.RecordAudio, CommonOptions.LogFile, CommonOptions.Verbose,
        };
        command.SetAction(r => Preview(
            r.GetValue(chart)!,
            r.GetValue(from),
            r.GetValue(headless),
            r.GetValue(frames),
            r.GetValue(CommonOptions.RecordAudio),
            r.GetValue(CommonOptions.LogFile),
            r.GetValue(CommonOptions.Verbose),
            r.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>
    /// Zero is a real value here, the start of the chart, and also what leaving the option out
    /// gives. Negative, infinite and non-numeric input is refused.
    /// </summary>
    private static float Beat(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float beat) && float.IsFinite(beat) && beat >= 0f)
        {
            return beat;
        }

        result.AddError($"--from needs a beat of 0 or more, not '{text}'");
        return 0f;
    }

    private static int Preview(FileInfo chart, float from, bool headless, long frames, string? recordAudio, string? logFile, bool verbose, TextWriter error)
    {
        // A folder passes this test as well and is left to the loader to accept or refuse.
        if (!chart.Exists && !Directory.Exists(chart.FullName))
        {
            error.WriteLine($"Skylane: no chart file '{chart}'");
            return ExitCodes.Usage;
        }

        // The chart is read and checked before anything is made for it: a refused one costs a read.
        try
        {
            // The result is dropped: this call is made for the exception it throws on a refused
            // chart. The scene loads the chart again from its path.
            StageChartLoader.Load(chart.FullName, new StageChartNames());
        }
        catch (StageChartException e)
        {
            error.WriteLine($"Skylane: {e.Message}");
            return ExitCodes.Usage;
        }

        FileStream? recording = null;
        // Opened after the chart check, so a chart refused above does not create or empty the
        // recording's file.
        if (recordAudio != null && !PlayCommand.TryOpenRecording(recordAudio, out recording, out string? problem))
        {
            error.WriteLine($"Skylane: cannot record audio to '{recordAudio}': {problem}");
            return ExitCodes.Usage;
        }

        using Log log = ProgramLog.Open(logFile, verbose);
        try
        {
            // The chart is checked headless first, so a refused one never opens a window.
            var check = new HeadlessHost(log);
            // This variable first holds the checking loop and, for a windowed run, is replaced by
            // the window's loop below, so the code after that serves both.
            GameLoop loop = check.Loop;
            // The player's settings, for the language the preview's words are in.
            var settings = new SettingsStore(log);
            loop.Settings = settings;
            // Built with quitWhenDone true because in a headless run this loop is also the one
            // that plays.
            string? refused = Load(loop, chart.FullName, from, quitWhenDone: true);
            if (refused != null)
            {
                // The using block for the loop starts further down, so this early return has to
                // release the loop and the recording itself.
                loop.Dispose();
                recording?.Dispose();
                error.WriteLine($"Skylane: {refused}");
                return ExitCodes.Usage;
            }

            if (!headless)
            {
                // A scene belongs to the loop it was registered in, so the window needs a loop and
                // a scene of its own; the settings and log are shared. The result of this second
                // Load is not looked at, as the same chart and beat have just passed. With
                // quitWhenDone false, the window is not told to close at the end.
                loop.Dispose();
                loop = new GameLoop(new RaylibHost(new RaylibHostOptions { Log = log }), log) { Settings = settings };
                Load(loop, chart.FullName, from, quitWhenDone: false);
            }

            using (loop)
            {
                if (recording != null)
                {
                    // Started on the final loop, once the choice between headless and window is
                    // settled.
                    loop.Audio.StartRecording(recording);
                }

                // Zero means no --frames was given, so no limit is attached.
                if (frames > 0)
                {
                    loop.FrameEnded += l =>
                    {
                        if (l.Clock.FrameCount >= frames)
                        {
                            l.Quit();
                        }
                    };
                }

                if (headless)
                {
                    // Here loop is still check.Loop, so stepping the host advances the scene built
                    // above until it finishes, or until the frame limit asks to quit.
                    while (!loop.QuitRequested)
                    {
                        check.Step();
                    }
                }
                else
                {
                    loop.Run();
                }
            }

            return ExitCodes.Ok;
        }
        catch (DisplayUnavailableException e)
        {
            // Comes from creating the window host, so the advice is to do without one.
            error.WriteLine($"Skylane: {e.Message}; preview without a window with --headless");
            return ExitCodes.Failed;
        }
    }

    /// <summary>Builds the preview scene in <paramref name="loop"/>; the loader's message when the chart is refused.</summary>
    private static string? Load(GameLoop loop, string chart, float from, bool quitWhenDone)
    {
        // The order counts: the scene is registered, and LoadSceneNow then runs the builder, which
        // sets refused from the play's LoadError. Reading refused before that call would give
        // null, which callers take as accepted.
        AdvertisingOperations.Install(loop);
        string? refused = null;
        loop.Scenes.Register(0, "Preview", scene => refused = PreviewScene.Build(scene, chart, from, quitWhenDone).Play.LoadError, PreviewScene.Content);
        loop.LoadSceneNow(0);
        return refused;
    }
}
