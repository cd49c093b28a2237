using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Raylib.Audio;
using Skylane.Engine.Rendering;
using EngineFont = Skylane.Engine.Rendering.Font;
using RlColor = Raylib_cs.Color;

namespace Skylane.Engine.Raylib;

/// <summary>
/// The desktop window: resizable (1280x720 to start), the 16:9 canvas letterboxed in it, F11 for
/// borderless fullscreen, closed only by the window's close button (Escape belongs to the game).
/// Each frame the world pass is drawn into a target the size of the canvas on screen, copied to the
/// window through the main camera's effect shader, and the UI pass is drawn on top.
/// Without a display the constructor throws <see cref="DisplayUnavailableException"/>.
/// </summary>
public sealed class RaylibHost : IHostBackend
{
    private readonly TextureCache mTextures = new();
    private readonly ShaderCache mShaders = new();
    private readonly FontCache mFonts;
    private readonly CommandDrawer mDrawer;
    private readonly RaylibInput mInput = new();
    private readonly Stopwatch mFpsWatch = Stopwatch.StartNew();
    private RenderTexture2D mTarget;
    private bool mHasTarget;
    private static readonly Log sQuietLog = new() { WriteToConsole = false };

    private readonly FramePacer mPacer;
    private WindowPlacement mWindowed = WindowPlacement.Default;
    private X11KeyNames? mX11KeyNames;
    private Func<Input.KeyCode, string?>? mLayoutNames;
    private readonly Stopwatch mWindowClock = Stopwatch.StartNew();
    private readonly Stopwatch mFrameWatch = Stopwatch.StartNew();
    private readonly PresentGate mGate = new();
    private int mFramesThisSecond;
    private bool mDisposed;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        Options = options ?? new RaylibHostOptions();
        if (X11Display.Problem() is { } problem)
        {
            throw new DisplayUnavailableException(problem);
        }

        if (Options.Log is { } log)
        {
            NativeLog.Route(log, Options.VerboseNativeLog);
        }
        else if (!Options.VerboseNativeLog)
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (Options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        WindowPlacement asked = Options.Placement;
        Raylib_cs.Raylib.InitWindow(Math.Max(asked.Width, WindowPlacement.MinWidth), Math.Max(asked.Height, WindowPlacement.MinHeight), Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            // Nothing may touch the graphics library now: without a window it has no context.
            throw new DisplayUnavailableException("the window could not be opened (see the log for the graphics library's reason)");
        }

        Raylib_cs.Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place(asked);
        TellKeyNames();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // Mirrored sprites turn their quads around; nothing here needs faces culled.
        Rlgl.DisableBackfaceCulling();
        mPacer = new FramePacer(Options.Log) { VSync = Options.VSync, Cap = Options.TargetFps, Slow = true };
        mPacer.RefreshHz = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
        mFonts = new FontCache(Options.GlyphSize);
        mDrawer = new CommandDrawer(mTextures, mFonts);
    }

    public RaylibHostOptions Options { get; }

    /// <summary>The sound card through a raylib stream fed by our mixer; a silent real-time device when none opens.</summary>
    public IAudioDevice OpenAudioDevice(Log log) => DesktopAudio.Open(log, Options.AudioLatencyMilliseconds);

    /// <summary>Compiles the camera effect's shader and draws with it once off screen, so its first frame does not freeze.</summary>
    public void PrepareMaterial(Skylane.Engine.Rendering.Material material) => mShaders.Prepare(material, Options.Log ?? sQuietLog);

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    public bool VSync
    {
        get => mPacer.VSync;
        set
        {
            if (value == mPacer.VSync)
            {
                return;
            }

            if (value)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            mPacer.VSync = value;
        }
    }

    /// <summary>The frame cap while vertical sync is off or not honoured by the display; 0 = uncapped.</summary>
    public int TargetFps
    {
        get => mPacer.Cap;
        set => mPacer.Cap = value;
    }

    /// <summary>Frames presented in the last whole second.</summary>
    public int Fps { get; private set; }

    /// <summary>Called once a second with the frame rate just measured.</summary>
    public event Action<int>? FpsMeasured;

    /// <summary>Where the canvas sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(1280, 720);

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Where the window is now, to open there next time: fullscreen or not, with the size and place
    /// it last had as a window (fullscreen leaves them to come back to).
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            NoteWindowed();
            return mWindowed with { Fullscreen = IsFullscreen };
        }
    }

    public void PollInput(GameLoop loop)
    {
        Letterbox = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        NoteWindowed();
        mInput.Poll(loop, Letterbox);
        if (mInput.FullscreenKeyPressed)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            loop.Log.Info(IsFullscreen ? "Window: fullscreen" : "Window: windowed");
        }
    }

    /// <summary>Whether the window has the keyboard focus, as the last input poll read it.</summary>
    public bool IsFocused => mInput.Focused;

    /// <summary>The files the window's drop event has brought since the last frame (a song dragged onto it).</summary>
    public unsafe IReadOnlyList<string> TakeDroppedFiles()
    {
        if (!Raylib_cs.Raylib.IsFileDropped())
        {
            return [];
        }

        Raylib_cs.FilePathList list = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }

            return paths;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadDroppedFiles(list);
        }
    }

    /// <summary>Frames not drawn because nothing on screen had changed since the last one presented.</summary>
    public long FramesSkipped => mGate.Unchanged;

    /// <summary>Frames not drawn because the screen was idle and had been presented just before.</summary>
    public long FramesIdled => mGate.Idled;

    public bool ShowsPixels => true;

    public void PrepareTextures(IEnumerable<Texture> textures) => mTextures.Prepare(textures);

    public bool HasDeviceCopy(Texture texture) => mTextures.Has(texture);

    public void Render(GameLoop loop)
    {
        // A few of the textures asked for ahead go up each frame, drawn or not.
        mTextures.UploadSome();
        DrawList frame = loop.Frame;
        int screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        int screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        mPacer.Slow = !loop.FullFrameRate;
        ulong print = DrawListFingerprint.Of(frame) ^ ((ulong)(uint)screenWidth << 40) ^ ((ulong)(uint)screenHeight << 20);
        bool input = loop.Keyboard.Touched || loop.Mouse.Delta != Vector2.Zero || loop.Mouse.Wheel != 0f;
        if (!mGate.Present(mWindowClock.Elapsed.TotalSeconds, mPacer.Slow, print, input))
        {
            // Nothing moved, or an idle screen was presented just before: keep what is on screen,
            // read the input the present would have read, and wait out the frame as the pacer would.
            Raylib_cs.Raylib.PollInputEvents();
            WaitOutFrame();
            return;
        }

        Letterbox box = Letterbox.Fit(screenWidth, screenHeight);
        (int vw, int vh) = box.ViewportSize;
        var offset = new Vector2(box.OffsetX, box.OffsetY);
        EngineFont? font = loop.Fonts.DefaultOrNull;
        Shader? effect = frame.CameraEffect is { } material ? mShaders.Get(material, loop.Log) : null;
        RlColor clear = CommandDrawer.ToRaylib(frame.ClearColor.WithAlpha(1f));
        if (effect is { } shader)
        {
            EnsureTarget(vw, vh);
            Raylib_cs.Raylib.BeginTextureMode(mTarget);
            Raylib_cs.Raylib.ClearBackground(clear);
            mDrawer.Draw(frame.World, box.Scale, Vector2.Zero, false, font, loop.Log);
            Raylib_cs.Raylib.EndTextureMode();

            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
            Raylib_cs.Raylib.BeginShaderMode(shader);
            // Render targets come out upside down: read them with a negative height.
            Raylib_cs.Raylib.DrawTexturePro(
                mTarget.Texture,
                new Rectangle(0, 0, vw, -vh),
                new Rectangle(box.OffsetX, box.OffsetY, vw, vh),
                Vector2.Zero,
                0f,
                RlColor.White);
            Raylib_cs.Raylib.EndShaderMode();
        }
        else
        {
            // Without an effect the copy would change nothing: draw the world straight into the
            // window, clipped to the canvas, and save two full-frame passes (costly in software GL).
            Raylib_cs.Raylib.BeginDrawing();
            if (box.OffsetX == 0 && box.OffsetY == 0 && vw == Raylib_cs.Raylib.GetScreenWidth() && vh == Raylib_cs.Raylib.GetScreenHeight())
            {
                // No letterbox bars: the canvas colour is the clear, one full-frame pass fewer.
                Raylib_cs.Raylib.ClearBackground(clear);
            }
            else
            {
                Raylib_cs.Raylib.ClearBackground(RlColor.Black);
                Raylib_cs.Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, vw, vh, clear);
            }

            mDrawer.Draw(frame.World, box.Scale, offset, true, font, loop.Log);
        }

        mDrawer.Draw(frame.Ui, box.Scale, offset, false, font, loop.Log);
        Raylib_cs.Raylib.EndDrawing();
        mFrameWatch.Restart();
        CountFrame();
    }

    /// <summary>An undrawn frame: the screen keeps the last one; the window's events are read as a present would have.</summary>
    public void SkipRender(GameLoop loop) => Raylib_cs.Raylib.PollInputEvents();

    /// <summary>Sleeps until one refresh period has passed since the last frame ended.</summary>
    private void WaitOutFrame()
    {
        double period = 1.0 / Math.Max(1, mPacer.Applied > 0 ? mPacer.Applied : mPacer.RefreshHz);
        double rest = period - mFrameWatch.Elapsed.TotalSeconds;
        if (rest > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(rest));
        }

        mFrameWatch.Restart();
    }

    /// <summary>
    /// The window's icon (title bar, task switcher, dock of the desktop): square pictures of a few
    /// sizes, the desktop takes the one that fits. macOS shows the application bundle's icon instead.
    /// </summary>
    public unsafe void SetIcon(IReadOnlyList<Texture> pictures)
    {
        if (pictures.Count == 0)
        {
            return;
        }

        var pins = new GCHandle[pictures.Count];
        var images = new Image[pictures.Count];
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                Texture t = pictures[i];
                pins[i] = GCHandle.Alloc(t.Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = t.Width,
                    Height = t.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window system copies the pixels: nothing needs to stay pinned after the call.
            fixed (Image* first = images)
            {
                Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (GCHandle pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }

    /// <summary>Frees the GPU copies of textures the game no longer uses (shared content released at a scene switch).</summary>
    public void ReleaseContent(object content)
    {
        foreach (Texture texture in ContentTextures.Of(content))
        {
            mTextures.Release(texture);
        }
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        mInput.Dispose();
        if (KeyNames.Layout == mLayoutNames)
        {
            KeyNames.Layout = null;
        }

        mX11KeyNames?.Dispose();
        mTextures.Dispose();
        mShaders.Dispose();
        mFonts.Dispose();
        if (mHasTarget)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(mTarget);
        }

        Raylib_cs.Raylib.CloseWindow();
        if (Options.Log is { } log)
        {
            NativeLog.Detach(log);
        }
    }

    /// <summary>Key labels in the player's layout where the platform tells them (X11, Windows); macOS keeps the US names.</summary>
    private void TellKeyNames()
    {
        if (OperatingSystem.IsWindows())
        {
            mLayoutNames = WindowsKeyNames.Name;
        }
        else if ((mX11KeyNames = X11KeyNames.TryOpen()) is { } x11)
        {
            mLayoutNames = x11.Name;
        }

        KeyNames.Layout = mLayoutNames;
        Options.Log?.Info(mLayoutNames is null
            ? "Key names: the US names (this platform tells no layout here)"
            : $"Key names: from the keyboard layout (the Q key's place reads {KeyNames.Display(Input.KeyCode.Q)})");
    }

    /// <summary>Puts the new window where <paramref name="asked"/> says, made to fit the screens there are now.</summary>
    private void Place(WindowPlacement asked)
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib_cs.Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }

        WindowPlacement fit = asked.FitTo(screens);
        if (fit.Width != Raylib_cs.Raylib.GetScreenWidth() || fit.Height != Raylib_cs.Raylib.GetScreenHeight())
        {
            Raylib_cs.Raylib.SetWindowSize(fit.Width, fit.Height);
        }

        if (fit.X is { } x && fit.Y is { } y)
        {
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        }

        NoteWindowed();
        if (fit.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        Options.Log?.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Window placed at {mWindowed.X},{mWindowed.Y} size {mWindowed.Width}x{mWindowed.Height}{(fit.Fullscreen ? ", fullscreen" : "")} (asked {asked.Width}x{asked.Height}{(asked.X is { } ax ? $" at {ax},{asked.Y}" : "")}{(asked.Fullscreen ? " fullscreen" : "")}; {screens.Count} screen(s))"));
    }

    /// <summary>Remembers the window's size and place while it is a plain window.</summary>
    private void NoteWindowed()
    {
        if (IsFullscreen || Raylib_cs.Raylib.IsWindowMinimized())
        {
            return;
        }

        Vector2 at = Raylib_cs.Raylib.GetWindowPosition();
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        if (mWindowed.Width != width || mWindowed.Height != height || mWindowed.X != (int)at.X || mWindowed.Y != (int)at.Y)
        {
            mWindowed = new WindowPlacement(width, height, (int)at.X, (int)at.Y, false);
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (mHasTarget && mTarget.Texture.Width == width && mTarget.Texture.Height == height)
        {
            return;
        }

        if (mHasTarget)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(mTarget);
        }

        mTarget = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(mTarget.Texture, TextureFilter.Bilinear);
        mHasTarget = true;
    }

    private void CountFrame()
    {
        mFramesThisSecond++;
        if (mFpsWatch.Elapsed.TotalSeconds >= 1.0)
        {
            Fps = (int)Math.Round(mFramesThisSecond / mFpsWatch.Elapsed.TotalSeconds);
            mFramesThisSecond = 0;
            mFpsWatch.Restart();
            mPacer.Measured(Fps, Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor()));
            FpsMeasured?.Invoke(Fps);
        }
    }
}
