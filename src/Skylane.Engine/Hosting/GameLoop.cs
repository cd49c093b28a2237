using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Engine.Storage;
using Skylane.Engine.Timing;
using Skylane.Engine.UI;

namespace Skylane.Engine.Hosting;

/// <summary>
/// Runs frames: poll input, advance the clock, first-frame calls, updates, routines, animators,
/// late updates, render. One loop holds the current scene and the services components reach.
/// </summary>
public sealed class GameLoop : IDisposable
{
    [ThreadStatic]
    private static GameLoop? sCurrent;

    private readonly List<IFrameOverlay> mOverlays = [];
    private FontLibrary? mFonts;
    private Scene? mBuilding;
    private int mPendingScene = -1;
    private bool mQuit;
    private bool mForgetPresses;
    private bool mCollectAfterSwitch;
    private long mCollectedAtSettle;

    public GameLoop(IHostBackend backend, Log? log = null)
    {
        Backend = backend;
        Log = log ?? new Log();
        Settings = SettingsStore.InMemory(Log);
        Advertising = new NullAdvertisingService(Log);
        Audio = new AudioEngine(backend.OpenAudioDevice(Log), Log);
        Content = new ContentStore(Log) { PrepareAtOnce = backend.WaitsForLoads, LoadsPixels = backend.ShowsPixels };
        Content.Released += backend.ReleaseContent;
        Renderer.AddPass(UIRenderer);
        Renderer.AddPass(new OverlayPass(this));
    }

    public IHostBackend Backend { get; }

    public FrameClock Clock { get; } = new();

    public Keyboard Keyboard { get; } = new();

    /// <summary>The pointer in canvas pixels and its buttons.</summary>
    public Mouse Mouse { get; } = new();

    /// <summary>The touch-input layer: keyboard and on-screen touch zones under one set of key codes.</summary>
    public TouchInput Touch { get; } = new();

    /// <summary>Pointer and keyboard routing to the UI, run each frame before the components update.</summary>
    public UIEventSystem EventSystem { get; } = new();

    /// <summary>The UI draw pass; the frame renderer runs it after the world.</summary>
    public UIRenderer UIRenderer { get; } = new();

    /// <summary>Builds the frame's draw list (world, then UI and overlay passes) before the host draws it.</summary>
    public FrameRenderer Renderer { get; } = new();

    /// <summary>The draw list built for the current frame.</summary>
    public DrawList Frame => Renderer.Frame;

    public Log Log { get; }

    /// <summary>The mixer: sources, groups and the audio clock. Its device is opened once, with the loop.</summary>
    public AudioEngine Audio { get; }

    public SceneLoader Scenes { get; } = new();

    /// <summary>Textures, sprites and sound clips made once and shared by every scene and pooled copy.</summary>
    public ContentStore Content { get; }

    /// <summary>
    /// The fonts texts are drawn with; a label that names no font uses <see cref="FontLibrary.DefaultOrNull"/>.
    /// The shipped fonts (assets/fonts) unless set; read on first use.
    /// </summary>
    public FontLibrary Fonts
    {
        get => mFonts ??= LoadShippedFonts();
        set => mFonts = value;
    }

    /// <summary>The game's one random source; seeded with <see cref="GameRandom.DefaultSeed"/> so headless runs repeat.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>The settings store; in memory until the program sets a file-backed one.</summary>
    public SettingsStore Settings { get; set; }

    /// <summary>The advertising service; a <see cref="NullAdvertisingService"/> until the program sets another.</summary>
    public IAdvertisingService Advertising { get; set; }

    /// <summary>Host overlays above the game, updated before the scene and drawn after its UI.</summary>
    public IList<IFrameOverlay> Overlays => mOverlays;

    /// <summary>True in a frame in which an overlay took the input: the keyboard reports nothing to the game.</summary>
    public bool InputCaptured { get; private set; }

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised at the end of every frame, after rendering.</summary>
    public event Action<GameLoop>? FrameEnded;

    /// <summary>
    /// Set by a screen in fast motion (play) each frame it wants every frame the display or the cap
    /// allows; cleared as each frame begins. Without it a window draws at most at the display's
    /// refresh, and not at all while nothing on screen changes.
    /// </summary>
    public bool FullFrameRate { get; set; }

    /// <summary>Whether the loop collects the garbage loading leaves once it is done (windowed play); headless runs leave it to the runtime.</summary>
    public bool CollectsLoadGarbage { get; set; }

    /// <summary>A frame taking longer than this on the game thread (after the first) is logged as slow.</summary>
    public double SlowFrameSeconds { get; set; } = 0.050;

    /// <summary>Frames logged as slow so far.</summary>
    public int SlowFrames { get; private set; }

    /// <summary>Where the last frame's time went, its scene switch included (read in <see cref="FrameEnded"/> for the frame just run).</summary>
    public FrameTiming LastFrameTiming { get; private set; }

    public bool QuitRequested => mQuit;

    /// <summary>The loop running a frame or building a scene on this thread, for code that has no component to reach it by (its log).</summary>
    internal static GameLoop? Current => sCurrent;

    /// <summary>
    /// False in play: an exception thrown by a component (its lifecycle calls, routines, animation
    /// events, state hooks) or by a scene builder is logged with its context and contained. Tests set
    /// it to see the exception thrown out of the frame instead.
    /// </summary>
    public bool RethrowFaults { get; set; }

    /// <summary>
    /// When set, decides each frame's length (and whether it is drawn) instead of the real time
    /// since the last frame: a replay plays the frames it recorded. The sound still runs on real time.
    /// </summary>
    public IFrameSchedule? FrameSchedule { get; set; }

    /// <summary>Whether the current frame is drawn (a <see cref="FrameSchedule"/> catching up leaves some undrawn).</summary>
    public bool Drawn { get; private set; } = true;

    /// <summary>Files dropped onto the window this frame (full paths, in the order dropped); empty on most frames.</summary>
    public IReadOnlyList<string> DroppedFiles { get; private set; } = [];

    /// <summary>The window has the keyboard focus (as of this frame; a host without a window always has it).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True in the frame in which the window lost the focus (another window was raised over it).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True in the frame in which the window got the focus back.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Quit() => mQuit = true;

    /// <summary>
    /// Replaces the current scene with a new one built for <paramref name="buildIndex"/> now. The new
    /// scene is built before the old one goes, so content both use is kept; an unknown index or a
    /// builder that fails is logged and the current scene stays. Returns the scene now playing.
    /// </summary>
    public Scene? LoadSceneNow(int buildIndex)
    {
        GameLoop? outer = sCurrent;
        sCurrent = this;
        try
        {
            return SwitchScene(buildIndex);
        }
        finally
        {
            sCurrent = outer;
        }
    }

    private Scene? SwitchScene(int buildIndex)
    {
        if (!Scenes.Has(buildIndex))
        {
            Log.Error($"No scene has build index {buildIndex}; staying in {Describe(Scene)}");
            return Scene;
        }

        Scene next;
        try
        {
            next = Scenes.Build(this, buildIndex, s => mBuilding = s);
        }
        catch (Exception e) when (e is not OutOfMemoryException && !RethrowFaults)
        {
            mBuilding?.Unload();
            Log.Error($"Scene {buildIndex} could not be built: {e}; staying in {Describe(Scene)}");
            return Scene;
        }
        finally
        {
            mBuilding = null;
        }

        Scene?.Unload();
        Scene = next;
        next.Load();
        Content.Sweep();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Scene {buildIndex} '{next.Name}' loaded ({ProcessClock.SecondsSinceStart:0.00} s after the process started)"));
        return next;
    }

    /// <summary>
    /// Starts making the shared content that scene <paramref name="buildIndex"/>'s builder takes, on
    /// workers, held until the scene after the current one (or the one being built) is loaded: the
    /// splash prepares the game scene so that switching to it does not freeze. The task never faults.
    /// </summary>
    public Task PrepareScene(int buildIndex) => Content.Prepare(Scenes.ContentOf(buildIndex), mBuilding ?? Scene ?? (object)this);

    /// <summary>
    /// Has the host compile <paramref name="material"/>'s shader now, while a scene is built or starts,
    /// instead of on the frame that first draws with it. Null is ignored.
    /// </summary>
    public void PrepareMaterial(Material? material)
    {
        if (material != null)
        {
            Backend.PrepareMaterial(material);
        }
    }

    /// <summary>
    /// Has the host make its copies of <paramref name="textures"/> (GPU uploads) over the next frames,
    /// a few a frame, instead of all in the frame that first draws them. Textures without pixels yet
    /// are taken once they have them.
    /// </summary>
    public void PrepareTextures(IEnumerable<Texture> textures) => Backend.PrepareTextures(textures);

    /// <summary>True once the host has what it needs to draw every one of <paramref name="textures"/> (always, for a host that shows no pixels).</summary>
    public bool TexturesReady(IEnumerable<Texture> textures) => !Backend.ShowsPixels || textures.All(Backend.HasDeviceCopy);

    /// <summary>Loads the scene with <paramref name="buildIndex"/> in place of the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => mPendingScene = buildIndex;

    /// <summary>An empty scene that is already loaded, for tests and tools that build in code.</summary>
    public Scene UseEmptyScene(string name = "Scene")
    {
        Scene?.Unload();
        var scene = new Scene(name, this);
        Scene = scene;
        scene.Load();
        Content.Sweep();
        return scene;
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        GameLoop? outer = sCurrent;
        sCurrent = this;
        try
        {
            RunFrameNow(realSeconds);
        }
        finally
        {
            sCurrent = outer;
        }
    }

    private void RunFrameNow(double realSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        FullFrameRate = false;
        Backend.PollInput(this);
        DroppedFiles = Backend.TakeDroppedFiles();
        NoteFocus(Backend.IsFocused);
        Keyboard.BeginFrame();
        Mouse.BeginFrame();
        if (mForgetPresses)
        {
            // Keys pressed while the last scene was being built belong to the screen that was showing.
            mForgetPresses = false;
            Keyboard.ForgetPresses();
            Mouse.ForgetPresses();
        }

        FrameStep step = FrameSchedule?.Next(this, realSeconds) ?? new FrameStep(realSeconds);
        Drawn = step.Draw;
        Clock.Advance(step.Seconds);
        UpdateOverlays();

        // While an overlay (an ad) holds the input, neither the UI nor the touch zones see the pointer.
        if (!InputCaptured)
        {
            EventSystem.Process(this);
        }

        Touch.BeginFrame(Keyboard, Mouse, InputCaptured || EventSystem.PointerOwnedByUI);

        Scene? scene = Scene;
        if (scene != null)
        {
            scene.RunStarts();
            scene.RunUpdates();
            scene.RunRoutines();
            scene.RunAnimators();
            scene.RunLateUpdates();
            scene.CompactSets();
        }

        // Before render and present, so a frame's sound changes are not held up by a vsync wait.
        Audio.EndFrame(realSeconds);
        long updated = Stopwatch.GetTimestamp();
        if (Drawn)
        {
            Renderer.Compose(Scene);
            Backend.Render(this);
        }
        else
        {
            Backend.SkipRender(this);
        }

        long drawn = Stopwatch.GetTimestamp();
        string? switchedTo = null;
        long ended = drawn;
        if (mPendingScene >= 0)
        {
            int index = mPendingScene;
            mPendingScene = -1;
            Scene? now = SwitchScene(index);
            mForgetPresses = now != scene;
            mCollectAfterSwitch = true;
            switchedTo = now?.Name;
            ended = Stopwatch.GetTimestamp();
        }

        double f = Stopwatch.Frequency;
        LastFrameTiming = new FrameTiming((updated - start) / f, (drawn - updated) / f, (ended - drawn) / f);
        ReportSlowFrame(switchedTo);
        CollectLoadGarbage();
        FrameEnded?.Invoke(this);
    }

    /// <summary>Takes the host's focus for this frame: a change shows for one frame and is logged (window tests wait on the lines).</summary>
    private void NoteFocus(bool focused)
    {
        FocusLost = IsFocused && !focused;
        FocusGained = !IsFocused && focused;
        IsFocused = focused;
        if (FocusLost)
        {
            Log.Info("Window: focus lost");
        }
        else if (FocusGained)
        {
            Log.Info("Window: focus back");
        }
    }

    /// <summary>
    /// Once a scene switch is over and the content being made or read in the background has all
    /// arrived, the garbage loading left (paint buffers, render buffers, a song let go) is collected
    /// in the background: play allocates nothing, so no collection would ever come by itself.
    /// </summary>
    private void CollectLoadGarbage()
    {
        if (!CollectsLoadGarbage || Content.PendingWork > 0)
        {
            return;
        }

        long settled = Content.SettledCount;
        if (!mCollectAfterSwitch && settled == mCollectedAtSettle)
        {
            return;
        }

        mCollectAfterSwitch = false;
        mCollectedAtSettle = settled;
        GCMemoryInfo last = GC.GetGCMemoryInfo();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Loading done: collecting its garbage (managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB, {last.HeapSizeBytes / 1048576.0:0} MB after the last collection, {last.PromotedBytes / 1048576.0:0} MB live then)"));
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>A frame over <see cref="SlowFrameSeconds"/> after the first is logged with where its time went.</summary>
    private void ReportSlowFrame(string? switchedTo)
    {
        FrameTiming t = LastFrameTiming;
        if (Clock.FrameCount <= 1 || t.TotalSeconds < SlowFrameSeconds)
        {
            return;
        }

        SlowFrames++;
        string doing = switchedTo is null ? $"in '{Scene?.Name}'" : $"switching to '{switchedTo}'";
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Slow frame {Clock.FrameCount}: {t.TotalSeconds * 1000:0} ms {doing} (update {t.UpdateSeconds * 1000:0} ms, draw {t.DrawSeconds * 1000:0} ms, scene switch {t.SwitchSeconds * 1000:0} ms)"));
    }

    /// <summary>Adds every overlay's drawing to the UI pass; hosts call this after the scene's UI.</summary>
    public void DrawOverlays(DrawList list)
    {
        for (int i = 0; i < mOverlays.Count; i++)
        {
            mOverlays[i].Draw(list);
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

    private void UpdateOverlays()
    {
        // An overlay that was up when the frame began keeps this frame's keys, even the one that closes it.
        bool captured = false;
        for (int i = 0; i < mOverlays.Count; i++)
        {
            IFrameOverlay overlay = mOverlays[i];
            captured |= overlay.CapturesInput;
            overlay.Update(this);
        }

        InputCaptured = captured;
        Keyboard.Suppressed = captured;
    }

    public void Dispose()
    {
        Scene?.Unload();
        Scene = null;
        Content.Clear();
        Audio.Dispose();
        Backend.Dispose();
        Log.Dispose();
    }

    private static string Describe(Scene? scene) => scene is null ? "no scene" : $"'{scene.Name}'";

    private FontLibrary LoadShippedFonts()
    {
        FontLibrary fonts = FontLibrary.Shipped();
        foreach (string problem in fonts.Problems)
        {
            Log.Warning(problem, "fonts");
        }

        if (fonts.DefaultOrNull is null)
        {
            Log.Warning($"No usable font in '{fonts.Folder}': texts are laid out by estimate");
        }

        return fonts;
    }

    /// <summary>Host overlays (ads) drawn above the scene's UI.</summary>
    private sealed class OverlayPass(GameLoop loop) : IDrawPass
    {
        public void Draw(Scene scene, DrawList list) => loop.DrawOverlays(list);
    }
}
