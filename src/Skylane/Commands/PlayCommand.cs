/*
 * Reads the options of a play run and carries it from command line to exit code. AddTo fills a
 * PlayOptions and calls Play, which opens the output files and the log, calls Run and translates
 * exceptions into messages and exit codes. Run builds one GameLoop on either a headless or a
 * window host, attaches recording, frame limit, signals and statistics to it, registers the scenes
 * and drives it until it is asked to quit. The order matters: what hooks into the loop is attached
 * before the first scene is loaded.
 */
using System.CommandLine;
using System.Diagnostics;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.InteropServices;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Raylib;
using Skylane.Engine.Raylib.Audio;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Engine.Rendering;
using Skylane.Game.Authoring;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;
using Skylane.Game.Services;

namespace Skylane.Commands;

/// <summary>The game itself: the root command's options and the run they ask for.</summary>
internal static class PlayCommand
{
    /// <summary>
    /// Rules about a single value sit in the option's parser, rules between options in the root
    /// validator. ReplayFile is not set here, so a run started from these options has none.
    /// </summary>
    public static void AddTo(RootCommand root)
    {
        // Left out, this reads as 0, which Run takes as no limit. The parser refuses anything
        // below 1, so 0 cannot come from a value the user gave.
        Option<long> frames = CommonOptions.Frames("Quit after N frames (for scripted runs)");
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound card (with --frames)" };
        var audioLatency = new Option<long>("--audio-latency")
        {
            Description = $"Output buffering to start with, in milliseconds (default {DesktopAudio.DefaultLatencyMilliseconds}; raised by itself when the sound runs dry)",
            HelpName = "MS",
            CustomParser = CommonOptions.PositiveWholeNumber,
        };
        var stage = new Option<string?>("--stage")
        {
            Description = "Open straight into stage NAME (its chart's StageName or stage id), past the splash and the menu",
            HelpName = "NAME",
        };
        var startBeat = new Option<float>("--start-beat")
        {
            Description = "With --stage: start the test play at beat B (music from two seconds before it, no ready-go)",
            HelpName = "B",
            CustomParser = PositiveBeat,
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Start with autoplay on: the game plays by itself" };
        var clockTrace = new Option<string?>("--clock-trace")
        {
            Description = "Write the stage clock and the heard music of every played frame to FILE (for measuring against a recording of the speaker)",
            HelpName = "FILE",
        };
        var stats = new Option<bool>("--stats") { Description = "Log frame times (update and draw, mean and 99th percentile), fps and bytes allocated per frame, once a second" };
        root.Options.Add(autoplay);
        root.Options.Add(stats);
        root.Options.Add(CommonOptions.RecordAudio);
        root.Options.Add(frames);
        root.Options.Add(CommonOptions.LogFile);
        root.Options.Add(CommonOptions.Verbose);
        root.Options.Add(headless);
        root.Options.Add(audioLatency);
        root.Options.Add(stage);
        root.Options.Add(startBeat);
        root.Options.Add(clockTrace);
        // Runs while parsing, so a bad combination is reported before a log, file or window is
        // opened.
        root.Validators.Add(result =>
        {
            if (result.GetValue(stage) is { } name && !GameSceneOptions.IsStage(name))
            {
                IReadOnlyList<string> names = GameSceneOptions.StageNames();
                result.AddError($"--stage: there is no stage named '{name}'; the stages are: {(names.Count > 0 ? string.Join(", ", names) : "none found")}");
            }

            // GetResult is null when the option was not given, which tells a missing --frames from
            // a given one.
            if (result.GetValue(headless) && result.GetResult(frames) is null)
            {
                result.AddError("--headless needs --frames N, or it would never end");
            }

            if (result.GetResult(startBeat) != null && string.IsNullOrWhiteSpace(result.GetValue(stage)))
            {
                result.AddError("--start-beat needs --stage NAME: it starts a test play of that stage");
            }
        });
        root.SetAction(r => Play(new PlayOptions
        {
            RecordAudio = r.GetValue(CommonOptions.RecordAudio),
            LogFile = r.GetValue(CommonOptions.LogFile),
            Verbose = r.GetValue(CommonOptions.Verbose),
            Frames = r.GetValue(frames),
            Headless = r.GetValue(headless),
            AudioLatency = r.GetValue(audioLatency),
            Stage = r.GetValue(stage),
            Autoplay = r.GetValue(autoplay),
            Stats = r.GetValue(stats),
            StartBeat = r.GetValue(startBeat),
            ClockTrace = r.GetValue(clockTrace),
        }));
    }

    /// <summary>
    /// Owns the log and the trace for the whole run and maps each outcome to an exit code: an
    /// output file that cannot be opened is Usage, a run that breaks off is Failed.
    /// </summary>
    public static int Play(PlayOptions options)
    {
        // The recording's file is opened before anything else, so a target that cannot be written is
        // refused at once instead of after the window has opened.
        FileStream? recording = null;
        if (options.RecordAudio != null && !TryOpenRecording(options.RecordAudio, out recording, out string? problem))
        {
            Console.Error.WriteLine($"Skylane: cannot record audio to '{options.RecordAudio}': {problem}");
            return ExitCodes.Usage;
        }

        FileStream? traceFile = null;
        if (options.ClockTrace != null && !TryOpenRecording(options.ClockTrace, out traceFile, out string? traceProblem))
        {
            // Nothing else owns the recording yet at this point, so it has to be closed here
            // before returning.
            recording?.Dispose();
            Console.Error.WriteLine($"Skylane: cannot write the clock trace to '{options.ClockTrace}': {traceProblem}");
            return ExitCodes.Usage;
        }

        using Log log = ProgramLog.Open(options.LogFile, options.Verbose);
        using StageClockTrace? trace = traceFile != null ? new StageClockTrace(traceFile) : null;
        // The using declarations above are released in reverse order after Run and the handlers
        // below: the trace first, then the log, which therefore still accepts the error lines.
        try
        {
            return Run(options, log, recording, trace);
        }
        catch (DisplayUnavailableException e)
        {
            // Kept off the console because ProgramConsole.Fail prints a longer text with advice;
            // otherwise the user would read the reason twice.
            log.Write(LogLevel.Error, $"Skylane: {e.Message}", null, toConsole: false);
            log.Flush();
            ProgramConsole.Fail($"Skylane: {e.Message}; run it from a desktop session, or on a virtual screen such as Xvfb (xvfb-run -a dotnet run --project src/Skylane), or without a window with --headless --frames N");
            return ExitCodes.Failed;
        }
        catch (DllNotFoundException e)
        {
            // The window library's native part is missing from this build, or it needs a system
            // library (OpenGL, X11) this computer lacks: say so instead of a stack trace.
            log.Write(LogLevel.Error, $"Skylane: {e.Message}", null, toConsole: false);
            log.Flush();
            // The loader's message can run over several lines, listing the places it tried. Only
            // the first line goes to the console; the log has the full message.
            string reason = e.Message.Split('\n', 2)[0].Trim();
            ProgramConsole.Fail($"Skylane: the window cannot open: the graphics library could not be loaded ({reason}). This program is built for {RuntimeInformation.RuntimeIdentifier}; take the release made for this computer, install its OpenGL and X11 libraries, or play without a window with --headless --frames N");
            return ExitCodes.Failed;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Logs the whole exception with its stack trace. OutOfMemoryException is let through
            // by the filter.
            log.Error($"Skylane stopped: {e}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// Both kinds of run share the setup after the loop exists; exactly one of headless and window
    /// is non-null, and later steps test that to tell them apart.
    /// </summary>
    private static int Run(PlayOptions options, Log log, FileStream? recording, StageClockTrace? trace)
    {
        GameLoop loop;
        HeadlessHost? headless = null;
        RaylibHost? window = null;
        // Read before the window opens: it opens where it was last closed.
        var settings = new SettingsStore(log);
        if (options.Headless)
        {
            headless = new HeadlessHost(log);
            loop = headless.Loop;
        }
        else
        {
            // The icon is painted while the window opens.
            Task<Texture[]> icon = Task.Run(IconArt.PaintForWindow);
            // The latency is clamped while it is still a long, so the cast cannot overflow: 80
            // stays 80, and 5000000000 becomes 500. Zero, the value when the option is left out,
            // passes unchanged.
            window = new RaylibHost(new RaylibHostOptions
            {
                Log = log,
                Placement = WindowSettings.Load(settings),
                AudioLatencyMilliseconds = (int)Math.Clamp(options.AudioLatency, 0, 500),
            });
            long iconStart = Stopwatch.GetTimestamp();
            // Blocks until the painting task is done. If painting failed, its exception surfaces
            // here and ends in Play's general handler.
            window.SetIcon(icon.Result);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Window icon set ({Stopwatch.GetElapsedTime(iconStart).TotalMilliseconds:0} ms waited for it)"));
            int seconds = 0;
            window.FpsMeasured += fps =>
            {
                // A line every ten seconds is enough to see a slow machine in a player's log. With
                // --stats the stats line gives the rate every second, and this one, built inside the
                // frame, would read as the game allocating in steady play.
                if (++seconds % 10 == 0 && !options.Stats)
                {
                    log.Info($"fps: {fps}");
                }
            };
            loop = new GameLoop(window, log) { CollectsLoadGarbage = true };
            // Gives each windowed run a seed from the current time; the headless branch does not
            // reseed.
            loop.Random.Reseed((ulong)DateTime.UtcNow.Ticks);
        }

        // The loop is disposed before Play releases the trace and the log, so both are still open
        // while it shuts down.
        using (loop)
        {
            loop.Settings = settings;
            AdvertisingStandIn.Install(loop);
            if (recording != null)
            {
                loop.Audio.StartRecording(recording);
                log.Info($"Recording audio to {recording.Name}");
            }

            if (options.Frames > 0)
            {
                // Checked at the end of a frame: with --frames 600 the loop is asked to quit once
                // the frame count has reached 600.
                loop.FrameEnded += l =>
                {
                    if (l.Clock.FrameCount >= options.Frames)
                    {
                        l.Quit();
                    }
                };
            }

            // A terminate or interrupt signal closes like the window's close button, so files
            // (settings, the audio recording) are finished properly.
            using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => RequestQuit(ctx, loop, log));
            // Both registrations live inside the loop's using block, so they are removed before
            // the loop is disposed.
            using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => RequestQuit(ctx, loop, log));

            FrameStats? stats = null;
            if (options.Stats)
            {
                stats = new FrameStats(log);
                if (window != null)
                {
                    // Left unset in a headless run, where FrameStats then omits the "presented"
                    // figure from its line.
                    stats.Presented = () => window.Fps;
                }

                // Attach takes the allocation count at this moment as the start of the first
                // measured frame, so what was allocated earlier in the setup is not included.
                stats.Attach(loop);
            }

            // A test play from a chosen beat: read by the stage clock and the note field when the stage starts.
            StageEditor.OverridePlayBeat = options.StartBeat;
            // The scenes have to be registered before LoadSceneNow below can name one. PlayBuilt
            // hands over the play object, which is how the trace and the statistics reach it.
            GameScenes.Register(loop, new GameSceneOptions
            {
                Stage = options.Stage,
                ReplayFile = options.ReplayFile,
                Autoplay = options.Autoplay,
                PlayBuilt = play =>
                {
                    play.Recorder.ClockTrace = trace;
                    if (stats != null)
                    {
                        // The function reads the play object anew for each line. If PlayBuilt is
                        // called again, it replaces the function, so the line follows the newest
                        // play.
                        stats.Detail = () => string.Create(CultureInfo.InvariantCulture, $"beat={play.Runner.CurrentBeat:0.0} active={play.BeatManager.ActiveBeatCount}");
                    }
                },
            });
            log.Info($"Skylane starting ({(headless != null ? "headless" : "window")})");
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Stage clock: the music is heard {loop.Audio.Clock.Latency * 1000:0.0} ms after it is mixed (the output latency the clock takes off the mixer's position)"));
            // A stage or a replay opens the game scene directly; with neither, the run starts at
            // the splash.
            loop.LoadSceneNow(options.Stage is null && options.ReplayFile is null ? GameScenes.Splash : GameScenes.Game);
            if (headless != null)
            {
                // Without a window, this code steps the frames itself. The loop ends on
                // QuitRequested, which the frame limit or a signal can bring about.
                while (!loop.QuitRequested)
                {
                    headless.Step();
                }
            }
            else
            {
                loop.Run();
                // Reached after Run returns normally; an exception skips it, and the stored
                // placement stays as it was. A later start reads it back through
                // WindowSettings.Load.
                WindowSettings.Save(settings, window!.Placement);
            }

            log.Info($"Skylane closing after {loop.Clock.FrameCount} frames");
        }

        return ExitCodes.Ok;
    }

    /// <summary>Parses a start beat: a number above 0 (0 would mean no start beat).</summary>
    private static float PositiveBeat(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The invariant culture makes 12.5 mean the same on any system. NaN and infinity parse as
        // floats, so the finite check is needed to refuse them; 1e99 overflows to infinity and is
        // refused too.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float beat) && float.IsFinite(beat) && beat > 0f)
        {
            return beat;
        }

        result.AddError($"--start-beat needs a beat above 0, not '{text}'");
        return 0f;
    }

    /// <summary>Creates the recording's file (and its folder); false with the reason when that is not possible.</summary>
    internal static bool TryOpenRecording(string path, out FileStream? stream, out string? problem)
    {
        // Both out values are set first so that the early returns are valid. The stream is
        // non-null exactly when the method returns true, and the caller then owns it.
        stream = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no file name given";
            return false;
        }

        try
        {
            string full = Path.GetFullPath(path);
            // Tested first so that a folder gets a plain reason instead of the access error that
            // opening it would raise. It also rules out a root path, for which GetDirectoryName
            // below would return null.
            if (Directory.Exists(full))
            {
                problem = "it is a folder";
                return false;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Create empties a file that already exists. FileShare.Read lets other programs read
            // the file while it is being written.
            stream = new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            problem = "no right to write there";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }

        return false;
    }

    /// <summary>
    /// Cancel stops the runtime's default reaction, which would end the process before files are
    /// finished. Quit then lets the loop end through its normal path, with the disposals in Run and
    /// Play.
    /// </summary>
    private static void RequestQuit(PosixSignalContext context, GameLoop loop, Log log)
    {
        context.Cancel = true;
        log.Info($"Signal {context.Signal}: closing");
        loop.Quit();
    }
}
