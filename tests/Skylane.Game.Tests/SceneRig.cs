using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Tests;

/// <summary>
/// A headless game with one scene built the way the game builds its scenes: objects wired first, then
/// the scene comes alive. Frames advance by <see cref="HeadlessHost.FrameSeconds"/>.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    public SceneRig(Action<Scene> build, float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        AdvertisingOperations.Install(Loop);
        Loop.Scenes.Register(0, "Test", build);
        Scene = Loop.LoadSceneNow(0) ?? throw new InvalidOperationException("The test scene was not built; the log says why.");
    }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Scene Scene { get; }

    public IEnumerable<LogEntry> Errors => Loop.Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>The advertising operations asked for so far, in order.</summary>
    public IReadOnlyList<string> Adverts => ((AdvertisingService)Loop.Advertising).Requests;

    public IEnumerable<LogEntry> Warnings => Loop.Log.Entries.Where(e => e.Level == LogLevel.Warning);

    /// <summary>Builds a scene whose only object is a pooler, filled by <paramref name="fill"/> while the scene is built.</summary>
    public static SceneRig WithPooler(Action<Scene, ObjectPooler> fill, float frameSeconds = 1f / 60f) =>
        new(scene =>
        {
            ObjectPooler pooler = new SceneObject("Pooler", scene).AddComponent<ObjectPooler>();
            fill(scene, pooler);
        }, frameSeconds);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => Loop.Dispose();
}
