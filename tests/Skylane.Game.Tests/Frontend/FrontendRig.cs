using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Frontend;

/// <summary>
/// A headless game for front-end fixtures: the game's advertising operations are installed before
/// the scene comes alive (rewards register when components are created), and the settings store
/// can be a real file in a folder, so a relaunch can be played by building a second rig.
/// </summary>
internal sealed class FrontendRig : IDisposable
{
    public FrontendRig(Action<Scene> build, string? settingsFolder = null, float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        AdvertisingOperations.Install(Loop);
        if (settingsFolder != null)
        {
            Loop.Settings = new SettingsStore(Loop.Log, settingsFolder);
        }

        Loop.Scenes.Register(0, "Test", build);
        Scene = Loop.LoadSceneNow(0) ?? throw new InvalidOperationException("The test scene was not built; the log says why.");
    }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Scene Scene { get; }

    public NullAdvertisingService Ads => (NullAdvertisingService)Loop.Advertising;

    public SettingsStore Settings => Loop.Settings;

    public IEnumerable<LogEntry> Errors => Loop.Log.Entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => Loop.Log.Entries.Where(e => e.Level == LogLevel.Warning);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Run(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Loop.Dispose();
}
