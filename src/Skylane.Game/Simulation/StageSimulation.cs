using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Services;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Simulation;

/// <summary>
/// Plays a stage in the headless host, frame by frame, with the real components, the real mixer and
/// the simulated device's uneven pulls: by itself (autoplay) or from scripted presses. On a death the
/// revive panel's button is pressed as asked; the offline advertising grants the revive at once.
/// </summary>
public static class StageSimulation
{
    private const int cPlayScene = 1;

    /// <summary>Steady play starts this long after the music is first heard, in seconds.</summary>
    private const double cSettleSeconds = 1.0;

    /// <summary>Runs the stage; a chart that cannot be loaded throws <see cref="StageChartException"/>.</summary>
    public static SimulationResult Run(SimulationOptions options, Log log)
    {
        // A refused chart is told before any art is painted or song rendered.
        StageChartLoader.Load(options.ChartPath, new StageChartNames());
        var host = new HeadlessHost(log, 1f / Math.Max(options.Fps, 1));
        using GameLoop loop = host.Loop;
        StoredSettings.ScrollSpeedPercent.Set(loop.Settings, options.ScrollSpeedPercent);
        // Nothing draws a simulated frame: building its draw list was half of every frame's time.
        loop.Renderer.Enabled = false;
        // Nor is any of its art: the play scene is built on sprites of the right names, none painted.
        loop.Content.SketchesArt = true;
        AdvertisingOperations.Install(loop);
        var ads = (NullAdvertisingService)loop.Advertising;
        if (options.Seed is { } seed)
        {
            loop.Random.Reseed(seed);
        }

        if (options.RecordAudio != null)
        {
            loop.Audio.StartRecording(options.RecordAudio);
        }

        PlayStage? built = null;
        var setup = new PlaySetup { ChartPath = options.ChartPath, Replay = false };
        loop.Scenes.Register(cPlayScene, "Play", s => built = PlayScene.Build(s, setup), PlayScene.Content);
        loop.LoadSceneNow(cPlayScene);
        PlayStage stage = built ?? throw new StageChartException(options.ChartPath, null, null, "the play scene could not be built");
        if (stage.LoadError != null)
        {
            throw new StageChartException(stage.LoadError);
        }

        InputDelay.Delay = options.InputDelay;
        BeatManager beats = stage.BeatManager;
        beats.Autoplay = options.Autoplay;
        var run = new Playthrough(host, stage, options);
        var watch = Stopwatch.StartNew();
        run.Play(ads);
        double wall = watch.Elapsed.TotalSeconds;
        loop.Audio.StopRecording();
        options.Replayed?.Invoke(stage.Replays.Last);

        // The stage's own result, as a window's recorder makes it; the run's measures are the simulation's.
        StageResultsRecorder recorder = stage.Recorder;
        StageResult result = recorder.Last ?? recorder.ResultSoFar(ended: false, quit: false);
        return new SimulationResult(result, new RunMeasures(
            loop.Clock.FrameCount,
            host.Time,
            wall > 0 ? host.Time / wall : 0,
            run.SteadyFrames > 0 ? run.SteadyBytes / (double)run.SteadyFrames : 0,
            run.ClockSamples > 0 ? Math.Sqrt(run.ClockSquares / run.ClockSamples) * 1000 : null,
            run.ClockSamples > 0 ? run.ClockMax * 1000 : null));
    }

    /// <summary>One playthrough: its frame loop and its measures.</summary>
    private sealed class Playthrough(HeadlessHost host, PlayStage stage, SimulationOptions options)
    {
        private int mNextPress;

        public long SteadyBytes { get; private set; }

        public long SteadyFrames { get; private set; }

        public double ClockSquares { get; private set; }

        public long ClockSamples { get; private set; }

        public double ClockMax { get; private set; }

        public void Play(NullAdvertisingService ads)
        {
            StageRunner runner = stage.Runner;
            AudioSource music = runner.MusicSource!;
            StageData data = stage.StageData!;
            double musicSeconds = data.MusicClip?.Duration ?? 0;
            // Long enough for the ready-go, the whole song and a results screen.
            double limit = musicSeconds + 30;
            double heardSince = double.NaN;
            double measureFrom = double.PositiveInfinity;
            bool started = false;
            while (host.Time < limit)
            {
                double heard = TrueHeard(music);
                bool playing = runner.IsRunning && !runner.IsPaused && music.IsPlaying && !stage.RevivePanel.ActiveSelf;
                ApplyPresses(playing ? heard + host.FrameSeconds : double.NegativeInfinity);

                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                if (playing && heard >= 0)
                {
                    if (double.IsNaN(heardSince))
                    {
                        heardSince = host.Time;
                        measureFrom = host.Time + cSettleSeconds;
                    }

                    // A frame that held the stage (a death) is no frame of steady play.
                    if (host.Time >= measureFrom && runner.IsRunning && !runner.IsPaused)
                    {
                        SteadyBytes += bytes;
                        SteadyFrames++;
                        double error = runner.ElapsedTime + data.StartDelay - heard;
                        ClockSquares += error * error;
                        ClockSamples++;
                        ClockMax = Math.Max(ClockMax, Math.Abs(error));
                    }
                }

                started |= runner.IsRunning;
                if (stage.RevivePanel.ActiveSelf)
                {
                    measureFrom = double.PositiveInfinity;
                    if (options.ReviveOnDeath)
                    {
                        stage.BeatManager.YesBtn();
                        ads.GrantPending();
                        // The stage goes on where it froze, after its count-in (not measured: the clock stands still).
                        measureFrom = host.Time;
                    }
                    else
                    {
                        stage.BeatManager.NoBtn();
                    }
                }

                if (started && !runner.IsRunning)
                {
                    // The stage has ended or been left: a second more for the results to come up.
                    host.RunFor(1.0);
                    break;
                }
            }
        }

        /// <summary>The music's position leaving the speaker at the device's time now, from its last pull and the time since.</summary>
        private double TrueHeard(AudioSource music)
        {
            SimulatedAudioDevice device = host.AudioDevice;
            long sinceLastPull = device.SpeakerFrames - host.Loop.Audio.Clock.HeardFrames;
            return music.HeardTime + (sinceLastPull * (double)music.Pitch / AudioFormat.SampleRate);
        }

        private void ApplyPresses(double upToMusicSeconds)
        {
            IReadOnlyList<PressScript.Press> presses = options.Presses.Presses;
            while (mNextPress < presses.Count && presses[mNextPress].MusicSeconds <= upToMusicSeconds)
            {
                PressScript.Press p = presses[mNextPress++];
                host.SetKey(p.Key, p.Down);
                if (p.Down)
                {
                    host.Loop.Keyboard.NotePressed(p.Key);
                }
            }
        }
    }
}
