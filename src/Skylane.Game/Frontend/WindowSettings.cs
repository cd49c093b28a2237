using Skylane.Engine.Hosting;
using Skylane.Engine.Storage;

namespace Skylane.Game.Frontend;

/// <summary>
/// The window's size, place and fullscreen between launches, in the settings file: read before the
/// window opens and written when it closes (<see cref="StoredSettings.WindowWidth"/> and the rest).
/// </summary>
public static class WindowSettings
{
    /// <summary>The stored placement; a value missing or refused falls back to the first launch's.</summary>
    public static WindowPlacement Load(SettingsStore store)
    {
        bool placed = StoredSettings.WindowX.IsStored(store) && StoredSettings.WindowY.IsStored(store);
        return new WindowPlacement(
            StoredSettings.WindowWidth.Get(store),
            StoredSettings.WindowHeight.Get(store),
            placed ? StoredSettings.WindowX.Get(store) : null,
            placed ? StoredSettings.WindowY.Get(store) : null,
            StoredSettings.Fullscreen.Get(store));
    }

    public static void Save(SettingsStore store, WindowPlacement placement)
    {
        StoredSettings.WindowWidth.Set(store, placement.Width);
        StoredSettings.WindowHeight.Set(store, placement.Height);
        if (placement.X is { } x && placement.Y is { } y)
        {
            StoredSettings.WindowX.Set(store, x);
            StoredSettings.WindowY.Set(store, y);
        }

        StoredSettings.Fullscreen.Set(store, placement.Fullscreen);
    }
}
