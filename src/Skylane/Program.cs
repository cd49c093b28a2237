using System.Runtime.InteropServices;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Raylib;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Game.Authoring;

namespace Skylane;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args, out string? error);
        if (error != null)
        {
            Console.Error.WriteLine($"Skylane: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var log = new Log();
        try
        {
            log.OpenDefaultFile();
            if (options.LogFile != null)
            {
                log.OpenFile(options.LogFile);
            }
        }
        catch (IOException e)
        {
            log.Warning($"Log file not opened: {e.Message}");
        }

        try
        {
            return Run(options, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Skylane stopped: {e}");
            return 1;
        }
        finally
        {
            log.Dispose();
        }
    }

    private static int Run(CommandLine options, Log log)
    {
        GameLoop loop;
        HeadlessHost? headless = null;
        if (options.Headless)
        {
            headless = new HeadlessHost(log);
            loop = headless.Loop;
        }
        else
        {
            var window = new RaylibHost();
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
            new LocalAdvertisingService(log).Install(loop);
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

            GameScenes.Register(loop);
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

        return 0;
    }

    private static void RequestQuit(PosixSignalContext context, GameLoop loop, Log log)
    {
        context.Cancel = true;
        log.Info($"Signal {context.Signal}: closing");
        loop.Quit();
    }
}
