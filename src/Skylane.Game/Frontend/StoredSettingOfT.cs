using Skylane.Engine.Storage;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// A setting kept between launches: its key, its default, the stored values it takes
/// (<see cref="Form"/>), and, for a setting held by a piece of the settings screen, how the
/// keeper reads it (<see cref="Read"/>) and puts a stored value back (<see cref="Apply"/>).
/// A setting without them is read and written where it is used, through <see cref="Get"/> and
/// <see cref="Set"/>.
/// </summary>
public sealed class StoredSetting<T> : StoredSetting
    where T : struct
{
    public StoredSetting(string key, T defaultValue, StoredForm<T> form)
        : base(key)
    {
        Default = defaultValue;
        Form = form;
    }

    /// <summary>The value of a first launch, and of a stored value that is refused.</summary>
    public T Default { get; }

    public StoredForm<T> Form { get; }

    /// <summary>The game's current value; null when the piece that holds it is not in the scene.</summary>
    public Func<SettingsKeeper, T?>? Read { get; init; }

    /// <summary>Puts a stored value into the game at launch (a missing key leaves the game's own default).</summary>
    public Action<SettingsKeeper, T>? Apply { get; init; }

    /// <summary>True while the player is still changing the value; the keeper stores it once this is false.</summary>
    public Func<SettingsKeeper, UIEventSystem, bool>? Settling { get; init; }

    /// <summary>The stored value, or <see cref="Default"/> when none is stored or the stored one is refused.</summary>
    public T Get(SettingsStore store) =>
        store.HasKey(Key) && Form.TryFromStored(store.GetInt(Key), out T value) ? value : Default;

    public void Set(SettingsStore store, T value) => store.SetInt(Key, Form.ToStored(value));

    internal override bool TryCapture(SettingsKeeper keeper, out int stored)
    {
        if (Read?.Invoke(keeper) is { } value)
        {
            stored = Form.ToStored(value);
            return true;
        }

        stored = 0;
        return false;
    }

    internal override string? Restore(SettingsKeeper keeper, int stored)
    {
        if (!Form.TryFromStored(stored, out T value))
        {
            return Form.Problem(stored);
        }

        Apply?.Invoke(keeper, value);
        return null;
    }

    internal override bool IsSettling(SettingsKeeper keeper, UIEventSystem events) => Settling?.Invoke(keeper, events) ?? false;
}
