using System.Numerics;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Input;

namespace Skylane.Engine.Hosting;

/// <summary>
/// A host without a window: frames advance by given or scripted times, keys are pressed by script,
/// nothing is drawn, but every component, routine and animator runs as in the real game.
/// </summary>
public sealed class HeadlessHost : IHostBackend
{
    private readonly List<KeyEvent> mTimed = [];
    private readonly List<string> mDropped = [];
    private readonly List<KeyEvent> mFramed = [];
    private readonly bool[] mHeld = new bool[KeyCodes.Limit];
    private readonly List<MouseEvent> mMouseTimed = [];
    private readonly List<(double When, bool Focused)> mFocusTimed = [];
    private int mNextFocusTimed;
    private readonly bool[] mMouseHeld = new bool[Mouse.ButtonCount];
    private Vector2 mMousePosition;
    private int mNextMouseTimed;
    private int mNextTimed;
    private int mNextFramed;

    public HeadlessHost(Log? log = null, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        // Simulated frames have no wall-clock length that matters: how long one took is the machine's
        // load, and a slow-frame line logged for it would be an allocation in a steady frame.
        Loop = new GameLoop(this, log ?? new Log { WriteToConsole = false }) { SlowFrameSeconds = double.PositiveInfinity };
    }

    public GameLoop Loop { get; }

    /// <summary>The mixer's output: consumes each frame's simulated time in whole buffers.</summary>
    public SimulatedAudioDevice AudioDevice { get; } = new();

    /// <summary>Length of each frame that <see cref="Step()"/> runs, in seconds.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>
    /// Scripted frame lengths: given the number of the frame about to run (1 = the first), its length
    /// in seconds. When set, <see cref="Step()"/> uses it instead of <see cref="FrameSeconds"/> (uneven
    /// frames, stalls, a slow machine).
    /// </summary>
    public Func<long, double>? FrameTimes { get; set; }

    /// <summary>Real time simulated so far, in seconds.</summary>
    public double Time { get; private set; }

    public bool CloseRequested { get; set; }

    /// <summary>Whether the simulated window has the focus; set it, or script it with <see cref="FocusAt"/>.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Always: frames here are simulated time, so what a scene prepares is made before it goes on.</summary>
    public bool WaitsForLoads => true;

    public bool VSync { get; set; } = true;

    public int TargetFps { get; set; } = IHostBackend.DefaultFrameCap;

    /// <summary>Frames drawn so far (the headless host counts them; it draws nothing).</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Presses <paramref name="key"/> at simulated time <paramref name="atSeconds"/> for <paramref name="holdSeconds"/>.</summary>
    public HeadlessHost PressAt(double atSeconds, KeyCode key, double holdSeconds = 0.05)
    {
        Add(mTimed, mNextTimed, new KeyEvent(atSeconds, key, true));
        Add(mTimed, mNextTimed, new KeyEvent(atSeconds + Math.Max(holdSeconds, 0), key, false));
        return this;
    }

    /// <summary>Presses <paramref name="key"/> in frame <paramref name="frame"/> (1 = the first frame) for <paramref name="holdFrames"/> frames.</summary>
    public HeadlessHost PressOnFrame(long frame, KeyCode key, int holdFrames = 1)
    {
        Add(mFramed, mNextFramed, new KeyEvent(frame, key, true));
        Add(mFramed, mNextFramed, new KeyEvent(frame + Math.Max(holdFrames, 1), key, false));
        return this;
    }

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (KeyCodes.IsDefined(key))
        {
            mHeld[(int)key] = held;
        }
    }

    /// <summary>Puts the pointer at canvas pixel (<paramref name="x"/>, <paramref name="y"/>) from the next frame on.</summary>
    public HeadlessHost MouseAt(float x, float y)
    {
        mMousePosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Holds or releases a mouse button (0 left, 1 right, 2 middle) from the next frame on.</summary>
    public HeadlessHost SetMouseButton(int button, bool held)
    {
        if (button >= 0 && button < Mouse.ButtonCount)
        {
            mMouseHeld[button] = held;
        }

        return this;
    }

    /// <summary>At simulated time <paramref name="atSeconds"/> moves the pointer to (x, y) and presses the left button for <paramref name="holdSeconds"/>.</summary>
    public HeadlessHost ClickAt(double atSeconds, float x, float y, double holdSeconds = 0.05)
    {
        AddMouse(new MouseEvent(atSeconds, new Vector2(x, y), true));
        AddMouse(new MouseEvent(atSeconds + Math.Max(holdSeconds, 0), new Vector2(x, y), false));
        return this;
    }

    /// <summary>At simulated time <paramref name="atSeconds"/> the window loses (false) or gets back (true) the focus, as another window raised over it would.</summary>
    public HeadlessHost FocusAt(double atSeconds, bool focused)
    {
        int i = mFocusTimed.Count;
        mFocusTimed.Add((atSeconds, focused));
        while (i > mNextFocusTimed && mFocusTimed[i - 1].When > atSeconds)
        {
            mFocusTimed[i] = mFocusTimed[i - 1];
            i--;
        }

        mFocusTimed[i] = (atSeconds, focused);
        return this;
    }

    /// <summary>Runs one frame of <see cref="FrameSeconds"/>, or of the scripted <see cref="FrameTimes"/>.</summary>
    public void Step() => Step(FrameTimes?.Invoke(Loop.Clock.FrameCount + 1) ?? FrameSeconds);

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(double seconds)
    {
        Time += seconds;
        Loop.RunFrame(seconds);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> until <paramref name="seconds"/> more have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Time + seconds - 1e-9;
        while (Time < end)
        {
            Step();
        }
    }

    /// <summary>Files "dropped onto the window": the loop shows them as <see cref="GameLoop.DroppedFiles"/> in the next frame.</summary>
    public void DropFiles(params string[] paths) => mDropped.AddRange(paths);

    IReadOnlyList<string> IHostBackend.TakeDroppedFiles()
    {
        if (mDropped.Count == 0)
        {
            return [];
        }

        string[] dropped = [.. mDropped];
        mDropped.Clear();
        return dropped;
    }

    void IHostBackend.PollInput(GameLoop loop)
    {
        long frame = loop.Clock.FrameCount + 1;
        while (mNextTimed < mTimed.Count && mTimed[mNextTimed].When <= Time + 1e-9)
        {
            Apply(loop, mTimed[mNextTimed++]);
        }

        while (mNextFramed < mFramed.Count && mFramed[mNextFramed].When <= frame)
        {
            Apply(loop, mFramed[mNextFramed++]);
        }

        while (mNextFocusTimed < mFocusTimed.Count && mFocusTimed[mNextFocusTimed].When <= Time + 1e-9)
        {
            IsFocused = mFocusTimed[mNextFocusTimed++].Focused;
        }

        while (mNextMouseTimed < mMouseTimed.Count && mMouseTimed[mNextMouseTimed].When <= Time + 1e-9)
        {
            MouseEvent e = mMouseTimed[mNextMouseTimed++];
            mMousePosition = e.Position;
            mMouseHeld[0] = e.Down;
            if (e.Down)
            {
                loop.Mouse.NotePressed(0);
                loop.Keyboard.NotePressed(KeyCode.Mouse0);
            }
        }

        for (int b = 0; b < Mouse.ButtonCount; b++)
        {
            loop.Mouse.SetRawButton(b, mMouseHeld[b]);
        }

        loop.Mouse.SetRawPosition(mMousePosition);
        for (int i = 1; i < KeyCodes.Limit; i++)
        {
            // Mouse buttons are keys too (Mouse0..Mouse2), as a key-rebinding screen sees them.
            int b = i - (int)KeyCode.Mouse0;
            bool mouse = b >= 0 && b < Mouse.ButtonCount && mMouseHeld[b];
            loop.Keyboard.SetRaw((KeyCode)i, mHeld[i] || mouse);
        }
    }

    void IHostBackend.Render(GameLoop loop) => FramesRendered++;

    IAudioDevice IHostBackend.OpenAudioDevice(Log log) => AudioDevice;

    public void Dispose()
    {
    }

    private void Apply(GameLoop loop, KeyEvent e)
    {
        SetKey(e.Key, e.Down);
        if (e.Down)
        {
            loop.Keyboard.NotePressed(e.Key);
        }
    }

    private static void Add(List<KeyEvent> list, int played, KeyEvent e)
    {
        list.Add(e);
        // Keep the unplayed part in time order; equal times keep the order they were given in.
        int i = list.Count - 1;
        while (i > played && list[i - 1].When > e.When)
        {
            list[i] = list[i - 1];
            i--;
        }

        list[i] = e;
    }

    private void AddMouse(MouseEvent e)
    {
        mMouseTimed.Add(e);
        int i = mMouseTimed.Count - 1;
        while (i > mNextMouseTimed && mMouseTimed[i - 1].When > e.When)
        {
            mMouseTimed[i] = mMouseTimed[i - 1];
            i--;
        }

        mMouseTimed[i] = e;
    }

    /// <summary>A scripted left-button change at a time in seconds, with the pointer position.</summary>
    private readonly record struct MouseEvent(double When, Vector2 Position, bool Down);

    /// <summary>A scripted key change at a time in seconds or a frame number.</summary>
    private readonly record struct KeyEvent(double When, KeyCode Key, bool Down);
}
