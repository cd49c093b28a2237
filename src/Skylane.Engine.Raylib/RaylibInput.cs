using System.Numerics;
using Raylib_cs;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Reads keyboard, mouse and the first controller into the loop's raw input. Presses are also taken
/// from the window's press queue, so a key pressed and released between two frames is not lost.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly MouseButton[] sButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private bool mFocused = true;

    public void Poll(GameLoop loop, Letterbox box)
    {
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

        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            KeyCode code = KeyMap.FromRaylib(key);
            if (code != KeyCode.None)
            {
                keyboard.NotePressed(code);
            }
        }

        Vector2 window = Raylib_cs.Raylib.GetMousePosition();
        mouse.SetRawPosition(box.ToCanvas(window), Raylib_cs.Raylib.IsCursorOnScreen());
        mouse.AddRawWheel(Raylib_cs.Raylib.GetMouseWheelMove());
        for (int i = 0; i < sButtons.Length; i++)
        {
            bool held = Raylib_cs.Raylib.IsMouseButtonDown(sButtons[i]);
            bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(sButtons[i]);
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
        }
    }
}
