using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Showcase;

/// <summary>Writes "key down: NAME" to the log for every key that goes down: the program's own record of input.</summary>
public sealed class KeyLog : SceneComponent
{
    protected override void Update()
    {
        Keyboard keys = Loop!.Keyboard;
        if (!keys.AnyKeyDown)
        {
            return;
        }

        IReadOnlyList<KeyCode> all = KeyCodes.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (keys.GetKeyDown(all[i]))
            {
                Loop.Log.Info($"key down: {KeyCodes.Name(all[i])}", this);
            }
        }
    }
}
