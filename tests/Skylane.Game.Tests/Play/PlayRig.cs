using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Services;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Play;

/// <summary>
/// The real play scene in the headless host, playing a <see cref="TestChart"/> over silent music.
/// Presses are placed by beat: the rig runs frames until the next one reaches the beat, then holds
/// the key for that frame, as a player would. A start beat other than 0 plays a test play from that
/// beat, as <c>--start-beat</c> does.
/// </summary>
internal sealed class PlayRig : IDisposable
{
    public PlayRig(TestChart chart, float frameSeconds = 1f / 240f, bool autoplay = false, float startBeat = 0f)
    {
        // Shared values other tests may have left behind: no calibration, no forced start beat.
        Skylane.Game.Judgement.InputDelay.Delay = 0f;
        Skylane.Game.Presentation.StageEditor.OverridePlayBeat = startBeat;
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        AdvertisingOperations.Install(Host.Loop);
        Service = (NullAdvertisingService)Host.Loop.Advertising;
        var music = AudioClip.FromSamples("test-music", new float[(int)(chart.MusicSeconds * AudioFormat.SampleRate)]);
        var setup = new PlaySetup
        {
            ChartJson = chart.Json(),
            ChartName = "test.json",
            Clips = new Dictionary<string, AudioClip> { ["test-music"] = music },
            Replay = false,
        };
        PlayStage? stage = null;
        Host.Loop.Scenes.Register(0, "Play", s => stage = PlayScene.Build(s, setup), PlayScene.Content);
        Host.Loop.LoadSceneNow(0);
        Stage = stage ?? throw new InvalidOperationException("The play scene was not built");
        Assert.Null(Stage.LoadError);
        Beats.Autoplay = autoplay;
        SecondsPerBeat = 60f / chart.Bpm;
    }

    /// <summary>A rig whose settings hold <paramref name="value"/> for <paramref name="setting"/> when its stage starts.</summary>
    public static PlayRig With<T>(TestChart chart, Skylane.Game.Frontend.StoredSetting<T> setting, T value, bool autoplay = false)
        where T : struct
    {
        var rig = new PlayRig(chart, autoplay: autoplay);
        setting.Set(rig.Host.Loop.Settings, value);
        return rig;
    }

    /// <summary>Two runs judged alike: every press and release, the counts, score and rank, the events and the health left.</summary>
    public static void AssertJudgedAlike((Skylane.Game.Judgement.StageResult Result, int Health) expected, (Skylane.Game.Judgement.StageResult Result, int Health) actual)
    {
        Assert.Equal(expected.Result.Judgements, actual.Result.Judgements);
        Assert.Equal(expected.Result with { Judgements = [], Events = [], AdRequests = [] }, actual.Result with { Judgements = [], Events = [], AdRequests = [] });
        Assert.Equal(expected.Result.Events, actual.Result.Events);
        Assert.Equal(expected.Health, actual.Health);
    }

    public HeadlessHost Host { get; }

    public NullAdvertisingService Service { get; }

    public PlayStage Stage { get; }

    public BeatManager Beats => Stage.BeatManager;

    public float SecondsPerBeat { get; }

    public float Beat => Stage.Runner.CurrentBeat;

    public IEnumerable<LogEntry> Errors => Host.Loop.Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Runs frames until the next frame's beat reaches <paramref name="beat"/> (plus <paramref name="lateSeconds"/>).</summary>
    public PlayRig RunTo(float beat, float lateSeconds = 0f)
    {
        float target = beat + (lateSeconds / SecondsPerBeat);
        float step = Host.FrameSeconds / SecondsPerBeat;
        // A frozen clock (a death) never gets there: give up after a minute of frames.
        int guard = (int)(60 / Host.FrameSeconds);
        while (!(Stage.Runner.IsRunning && Beat + step >= target) && guard-- > 0)
        {
            Host.Step();
            if (!Stage.Runner.IsRunning && Beat > 0)
            {
                break;
            }
        }

        return this;
    }

    /// <summary>Presses <paramref name="key"/> in the next frame; released after <paramref name="holdFrames"/> frames unless held.</summary>
    public PlayRig Press(KeyCode key, int holdFrames = 2)
    {
        Host.PressOnFrame(Host.Loop.Clock.FrameCount + 1, key, holdFrames);
        return this;
    }

    /// <summary>Presses at <paramref name="beat"/>, <paramref name="lateSeconds"/> late (negative: early).</summary>
    public PlayRig PressAt(float beat, KeyCode key, float lateSeconds = 0f) => RunTo(beat, lateSeconds).Press(key);

    public PlayRig Hold(KeyCode key)
    {
        Host.SetKey(key, true);
        Host.Loop.Keyboard.NotePressed(key);
        return this;
    }

    public PlayRig Release(KeyCode key)
    {
        Host.SetKey(key, false);
        return this;
    }

    /// <summary>Runs until the stage has ended (or <paramref name="maxSeconds"/> have passed).</summary>
    public PlayRig RunToEnd(float maxSeconds = 60f)
    {
        double end = Host.Time + maxSeconds;
        while (Host.Time < end && (Stage.Runner.IsRunning || Beat <= 0f))
        {
            Host.Step();
        }

        return this;
    }

    public PlayRig Seconds(float seconds)
    {
        Host.RunFor(seconds);
        return this;
    }

    /// <summary>Runs frames until the next one would be past <paramref name="seconds"/> of the music as heard.</summary>
    public PlayRig RunToMusic(float seconds)
    {
        int guard = (int)(60 / Host.FrameSeconds);
        while (Stage.Runner.MusicSource!.HeardTime + Host.FrameSeconds < seconds && guard-- > 0)
        {
            Host.Step();
        }

        return this;
    }

    public void Dispose()
    {
        Skylane.Game.Presentation.StageEditor.OverridePlayBeat = 0f;
        Host.Loop.Dispose();
    }
}
