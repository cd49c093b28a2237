using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Invokes callback lists when keys go down, go up or are held.</summary>
public sealed class KeyboardEventResponder : SceneComponent
{
    public enum KeyEvent
    {
        /// <summary>The key went down this frame.</summary>
        KeyDown = 0,

        /// <summary>The key went up this frame.</summary>
        KeyUp = 1,

        /// <summary>The key is held this frame.</summary>
        KeyPressed = 2,
    }

    /// <summary>Examined in order each frame.</summary>
    public KeyEventData[] Events = [];

    /// <summary>Stop at the first entry that fires in a frame.</summary>
    public bool ReturnOnKey;

    protected override void Update()
    {
        Keyboard keys = Loop!.Keyboard;
        foreach (KeyEventData entry in Events)
        {
            bool fires = entry.KeyEvent switch
            {
                KeyEvent.KeyDown => keys.GetKeyDown(entry.KeyCode),
                KeyEvent.KeyUp => keys.GetKeyUp(entry.KeyCode),
                KeyEvent.KeyPressed => keys.GetKey(entry.KeyCode),
                _ => false,
            };
            if (!fires)
            {
                continue;
            }

            entry.Event?.Invoke();
            if (ReturnOnKey)
            {
                break;
            }
        }
    }

    /// <summary>A key, what it must do, and what then runs.</summary>
    [Serializable]
    public sealed class KeyEventData
    {
        public KeyCode KeyCode;

        public KeyEvent KeyEvent;

        public CallbackList? Event = new();
    }
}
