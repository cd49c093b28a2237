using System.CommandLine;
using System.Runtime.InteropServices;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Raylib;
using Skylane.Engine.Raylib.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Engine.UI;
using Skylane.Game.Authoring;
using Skylane.Game.Services;

namespace Skylane.Commands;

/// <summary>The game itself: the root command's options and the run they ask for.</summary>
internal static class PlayCommand
{
    public static void AddTo(RootCommand root)
    {
        Option<long> frames = CommonOptions.Frames("Quit after N frames (for scripted runs)");
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound card (with --frames)" };
        var audioLatency = new Option<long>("--audio-latency")
        {
            Description = $"Ask the sound server for MS milliseconds of output buffering (default {RaylibAudioDevice.DefaultLatencyMilliseconds}; more if the sound crackles)",
            HelpName = "MS",
            CustomParser = CommonOptions.PositiveWholeNumber,
        };
        root.Options.Add(CommonOptions.RecordAudio);
        root.Options.Add(frames);
        root.Options.Add(CommonOptions.LogFile);
        root.Options.Add(headless);
        root.Options.Add(audioLatency);
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetResult(frames) is null)
            {
                result.AddError("--headless needs --frames N, or it would never end");
            }
        });
        root.SetAction(r => Play(new PlayOptions
        {
            RecordAudio = r.GetValue(CommonOptions.RecordAudio),
            LogFile = r.GetValue(CommonOptions.LogFile),
            Frames = r.GetValue(frames),
            Headless = r.GetValue(headless),
            AudioLatency = r.GetValue(audioLatency),
        }));
    }

    public static int Play(PlayOptions options)
    {
        using Log log = ProgramLog.Open(options.LogFile);
        try
        {
            return Run(options, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Skylane stopped: {e}");
            return ExitCodes.Failed;
        }
    }

    private static int Run(PlayOptions options, Log log)
    {
        var fonts = new FontLibrary(FontLibrary.FindAssetFolder());
        foreach (string problem in fonts.Problems)
        {
            log.Warning(problem);
        }

        Font? font = fonts.Default;
        UIText.DefaultFont = font;

        GameLoop loop;
        HeadlessHost? headless = null;
        if (options.Headless)
        {
            headless = new HeadlessHost(log);
            loop = headless.Loop;
        }
        else
        {
            var window = new RaylibHost(new RaylibHostOptions
            {
                DefaultFont = font,
                AudioLatencyMilliseconds = options.AudioLatency > 0 ? (int)Math.Min(options.AudioLatency, 500) : RaylibAudioDevice.DefaultLatencyMilliseconds,
            });
            int seconds = 0;
            window.FpsMeasured += fps =>
            {
                // A line every ten seconds is enough to see a slow machine in a player's log.
                if (++seconds % 10 == 0)
                {
                    log.Info($"fps: {fps}");
                }
            };
            loop = new GameLoop(window, log);
            loop.Random.Reseed((ulong)DateTime.UtcNow.Ticks);
        }

        using (loop)
        {
            loop.Settings = new SettingsStore(log);
            new LocalAdvertisingService(log, AdvertisingOperations.Catalog).Install(loop);
            if (options.RecordAudio != null)
            {
                loop.Audio.StartRecording(options.RecordAudio);
            }

            if (options.Frames > 0)
            {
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
            using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => RequestQuit(ctx, loop, log));

            GameScenes.Register(loop, font);
            log.Info($"Skylane starting ({(headless != null ? "headless" : "window")})");
            loop.LoadSceneNow(GameScenes.Splash);
            if (headless != null)
            {
                while (!loop.QuitRequested)
                {
                    headless.Step();
                }
            }
            else
            {
                loop.Run();
            }

            log.Info($"Skylane closing after {loop.Clock.FrameCount} frames");
        }

        return ExitCodes.Ok;
    }

    private static void RequestQuit(PosixSignalContext context, GameLoop loop, Log log)
    {
        context.Cancel = true;
        log.Info($"Signal {context.Signal}: closing");
        loop.Quit();
    }
}
