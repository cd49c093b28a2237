using Skylane.Engine.Storage;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// One setting kept between launches, as <see cref="SettingsKeeper"/> sees it: its key in the
/// settings file and how its current value is read from the game and put back. The typed
/// declarations are <see cref="StoredSetting{T}"/>, listed in <see cref="StoredSettings"/>.
/// </summary>
public abstract class StoredSetting
{
    private protected StoredSetting(string key) => Key = key;

    /// <summary>The key in the settings file; never renamed, or stored files lose the value.</summary>
    public string Key { get; }

    /// <summary>The game's current value in stored form; false when the piece that holds it is not in the scene.</summary>
    internal abstract bool TryCapture(SettingsKeeper keeper, out int stored);

    /// <summary>Puts a stored value back into the game; returns why it was refused, or null.</summary>
    internal abstract string? Restore(SettingsKeeper keeper, int stored);

    /// <summary>True while the value is still being changed (a slider held): it is stored once it settles.</summary>
    internal abstract bool IsSettling(SettingsKeeper keeper, UIEventSystem events);

    /// <summary>Whether a value is stored for this setting.</summary>
    public bool IsStored(SettingsStore store) => store.HasKey(Key);
}
