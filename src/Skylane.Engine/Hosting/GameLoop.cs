using System.Diagnostics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Hosting;

/// <summary>
/// Runs frames: poll input, advance the clock, first-frame calls, updates, routines, animators,
/// late updates, render. One loop holds the current scene and the services components reach.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private int mPendingScene = -1;
    private bool mQuit;

    public GameLoop(IHostBackend backend, Log? log = null)
    {
        Backend = backend;
        Log = log ?? new Log();
    }

    public IHostBackend Backend { get; }

    public FrameClock Clock { get; } = new();

    public Keyboard Keyboard { get; } = new();

    /// <summary>The pointer in canvas pixels and its buttons.</summary>
    public Mouse Mouse { get; } = new();

    /// <summary>Builds the frame's draw list (world, then UI and overlay passes) before the host draws it.</summary>
    public FrameRenderer Renderer { get; } = new();

    /// <summary>The draw list built for the current frame.</summary>
    public DrawList Frame => Renderer.Frame;

    public Log Log { get; }

    public SceneLoader Scenes { get; } = new();

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised at the end of every frame, after rendering.</summary>
    public event Action<GameLoop>? FrameEnded;

    public bool QuitRequested => mQuit;

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Quit() => mQuit = true;

    /// <summary>Replaces the current scene with a new one built for <paramref name="buildIndex"/> now.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        Scene?.Unload();
        Scene = Scenes.Build(this, buildIndex);
        Scene.Load();
        Log.Info($"Scene {buildIndex} '{Scene.Name}' loaded");
        return Scene;
    }

    /// <summary>Loads the scene with <paramref name="buildIndex"/> in place of the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => mPendingScene = buildIndex;

    /// <summary>An empty scene that is already loaded, for tests and tools that build in code.</summary>
    public Scene UseEmptyScene(string name = "Scene")
    {
        Scene?.Unload();
        Scene = new Scene(name, this);
        Scene.Load();
        return Scene;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        Backend.PollInput(this);
        Keyboard.BeginFrame();
        Mouse.BeginFrame();
        Clock.Advance(realSeconds);

        Scene? scene = Scene;
        if (scene != null)
        {
            scene.RunStarts();
            scene.RunUpdates();
            scene.RunRoutines();
            LiveSet<IAnimationStep> animators = scene.Tracked<IAnimationStep>();
            for (int i = 0; i < animators.Count; i++)
            {
                animators[i]?.StepAnimation(Clock);
            }

            scene.RunLateUpdates();
            scene.CompactSets();
        }

        Renderer.Compose(Scene);
        Backend.Render(this);
        FrameEnded?.Invoke(this);

        if (mPendingScene >= 0)
        {
            int index = mPendingScene;
            mPendingScene = -1;
            LoadSceneNow(index);
        }
    }

    /// <summary>Runs frames on real time until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        var watch = Stopwatch.StartNew();
        double last = 0;
        double dt = 1.0 / 60.0;
        while (!mQuit && !Backend.CloseRequested)
        {
            RunFrame(dt);
            double now = watch.Elapsed.TotalSeconds;
            dt = now - last;
            last = now;
        }
    }

    public void Dispose()
    {
        Scene?.Unload();
        Scene = null;
        Backend.Dispose();
        Log.Dispose();
    }
}
