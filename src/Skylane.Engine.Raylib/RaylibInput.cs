using System.Numerics;
using Raylib_cs;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Reads keyboard, mouse and the first controller into the loop's raw input. Presses are also taken
/// from the window's press queue, so a key pressed and released between two frames is not lost, and
/// on X11 from the server's raw button presses, so such a click is not lost either.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly MouseButton[] sButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly bool[] mWindowHeld = new bool[3];
    private bool mFocused = true;
    private bool mWatcherTried;
    private X11ClickWatcher? mClicks;
    private readonly StickButtons mStick = new();

    /// <summary>The window had the keyboard focus at the last poll (raylib's window focus).</summary>
    public bool Focused => mFocused;

    /// <summary>F11 went down since the last poll (the window's fullscreen key), also when it is already up again.</summary>
    public bool FullscreenKeyPressed { get; private set; }

    public void Poll(GameLoop loop, Letterbox box)
    {
        if (!mWatcherTried)
        {
            // Opened once the window is up, on the same display.
            mWatcherTried = true;
            mClicks = X11ClickWatcher.TryOpen();
        }

        mClicks?.Read();
        Keyboard keyboard = loop.Keyboard;
        Mouse mouse = loop.Mouse;
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (mFocused && !focused)
        {
            keyboard.ReleaseAll();
            mouse.ReleaseAll();
        }

        mFocused = focused;
        foreach ((KeyboardKey key, KeyCode code) in KeyMap.Keys)
        {
            keyboard.SetRaw(code, Raylib_cs.Raylib.IsKeyDown(key));
        }

        // A key pressed and released within one frame (a quick tap, xdotool's "key") never reads as
        // down: the press queue is what shows it, so F11 is taken from there as every other key is.
        FullscreenKeyPressed = Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11);
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            FullscreenKeyPressed |= key == (int)KeyboardKey.F11;
            KeyCode code = KeyMap.FromRaylib(key);
            if (code != KeyCode.None)
            {
                keyboard.NotePressed(code);
            }
        }

        Vector2 window = Raylib_cs.Raylib.GetMousePosition();
        mouse.SetRawPosition(box.ToCanvas(window), Raylib_cs.Raylib.IsCursorOnScreen());
        mouse.AddRawWheel(Raylib_cs.Raylib.GetMouseWheelMove());
        bool onWindow = focused && Raylib_cs.Raylib.IsCursorOnScreen();
        for (int i = 0; i < sButtons.Length; i++)
        {
            bool held = Raylib_cs.Raylib.IsMouseButtonDown(sButtons[i]);
            bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(sButtons[i]);

            // A click the window saw neither go down nor stay down went down and up between two frames.
            // A press the window saw last frame may still reach the watcher now: that one is not new.
            bool wasHeld = mWindowHeld[i];
            mWindowHeld[i] = held || pressed;
            pressed |= !held && !wasHeld && onWindow && mClicks != null && mClicks.Presses(i) > 0;
            mouse.SetRawButton(i, held);
            keyboard.SetRaw(KeyCode.Mouse0 + i, held);
            if (pressed)
            {
                mouse.NotePressed(i);
                keyboard.NotePressed(KeyCode.Mouse0 + i);
            }
        }

        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            foreach ((GamepadButton button, KeyCode code) in KeyMap.Pad)
            {
                keyboard.SetRaw(code, Raylib_cs.Raylib.IsGamepadButtonDown(0, button));
                if (Raylib_cs.Raylib.IsGamepadButtonPressed(0, button))
                {
                    keyboard.NotePressed(code);
                }
            }

            float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            mStick.Read(keyboard, x, y);
        }
        else
        {
            mStick.Read(keyboard, 0f, 0f);
        }
    }

    public void Dispose()
    {
        mClicks?.Dispose();
        mClicks = null;
    }
}
