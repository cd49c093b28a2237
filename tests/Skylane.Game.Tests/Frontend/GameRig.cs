using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Game.Authoring;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Frontend;

/// <summary>
/// The real game scene (the play field with the front end) in the headless host, with a settings
/// file in a folder of the test's, so a relaunch is a second rig on the same folder. Plays a
/// <see cref="TestChart"/> over silent music when one is given; the carousel then lists it alone.
/// </summary>
internal sealed class GameRig : IDisposable
{
    /// <summary>Builds the game scene; <c>standInAds</c> installs the offline advertising stand-in the program uses, instead of a service that only records requests.</summary>
    public GameRig(string settingsFolder, TestChart? chart = null, string? stage = null, float frameSeconds = 1f / 60f, string? stagesFolder = null, bool standInAds = false)
    {
        Host = new HeadlessHost(new Log { WriteToConsole = false }, frameSeconds);
        Loop.Settings = new SettingsStore(Loop.Log, settingsFolder);
        if (standInAds)
        {
            Skylane.Game.Services.AdvertisingStandIn.Install(Loop);
        }

        PlaySetup? setup = chart is null ? (stagesFolder is null ? null : new PlaySetup { StagesFolder = stagesFolder }) : new PlaySetup
        {
            StagesFolder = stagesFolder,
            ChartJson = chart.Json(),
            ChartName = "test.json",
            Clips = new Dictionary<string, AudioClip> { ["test-music"] = AudioClip.FromSamples("test-music", new float[(int)(chart.MusicSeconds * AudioFormat.SampleRate)]) },
        };
        var options = new GameSceneOptions { Stage = stage, Play = setup, DataFolder = settingsFolder };
        GameScenes.Register(Loop, options);
        (PlayStage, FrontEnd)? built = null;
        Loop.Scenes.Register(GameScenes.Game, "Game", s => built = GameScene.Build(s, options), GameScene.Content);
        Loop.LoadSceneNow(GameScenes.Game);
        (Play, FrontEnd) = built ?? throw new InvalidOperationException("The game scene was not built:\n" + string.Join('\n', Loop.Log.Entries.Select(Log.Format)));
        SecondsPerBeat = chart is null ? 0.5f : 60f / chart.Bpm;
    }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public PlayStage Play { get; }

    public FrontEnd FrontEnd { get; }

    public NullAdvertisingService Ads => (NullAdvertisingService)Loop.Advertising;

    /// <summary>The offline stand-in, in a rig made with it.</summary>
    public LocalAdvertisingService StandIn => (LocalAdvertisingService)Loop.Advertising;

    public SettingsStore Settings => Loop.Settings;

    public float SecondsPerBeat { get; }

    public string EnergyLabel => FrontEnd.StartMenu.text!.Text;

    public IEnumerable<LogEntry> Problems => Loop.Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Presses <paramref name="key"/> in the next frame for <paramref name="holdFrames"/> frames.</summary>
    public void Press(KeyCode key, int holdFrames = 3) => Host.PressOnFrame(Loop.Clock.FrameCount + 1, key, holdFrames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Host.Time + maxSeconds;
        while (!condition())
        {
            if (Host.Time >= end)
            {
                return false;
            }

            Host.Step();
        }

        return true;
    }

    public void Dispose() => Loop.Dispose();
}
