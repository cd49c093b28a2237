using Skylane.Engine.Scenes;
using Skylane.Engine.Storage;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;

namespace Skylane.Game.Frontend;

/// <summary>
/// Keeps the player's settings between launches in the settings store, beside the play energy:
/// every declaration of <see cref="StoredSettings"/>. On the first frame (after every component has
/// set its launch defaults) the stored values are put back; from then on a changed value is stored
/// once it settles (a slider while it is dragged is stored when let go). A stored value that makes
/// no sense is skipped with a warning and the default kept.
/// </summary>
public sealed class SettingsKeeper : SceneComponent
{
    public SetVolume? MusicVolume;

    public SetVolume? EffectsVolume;

    public Vsync? Vsync;

    public ScrollSpeedSlider? ScrollSpeed;

    public Keybinds? Keybinds;

    public InputDelay? InputDelay;

    /// <summary>The stored form of each declaration's value as last stored (or put back), by its place in <see cref="StoredSettings.All"/>.</summary>
    private readonly int[] mStored = new int[StoredSettings.All.Count];
    private bool mRestored;

    protected override void Update()
    {
        if (Loop is not { } loop)
        {
            return;
        }

        if (!mRestored)
        {
            mRestored = true;
            Restore(loop.Settings);
            Capture();
            return;
        }

        Keep(loop.Settings, loop.EventSystem);
    }

    private void Restore(SettingsStore store)
    {
        foreach (StoredSetting setting in StoredSettings.All)
        {
            if (!setting.IsStored(store))
            {
                continue;
            }

            if (setting.Restore(this, store.GetInt(setting.Key)) is { } problem)
            {
                Loop?.Log.Warning($"settings: '{store.FilePath ?? "memory"}' key '{setting.Key}': {problem}; kept the default", this);
            }
        }
    }

    private void Capture()
    {
        IReadOnlyList<StoredSetting> all = StoredSettings.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].TryCapture(this, out int now))
            {
                mStored[i] = now;
            }
        }
    }

    /// <summary>Stores what changed since the last frame; a value still being changed waits until it settles.</summary>
    private void Keep(SettingsStore store, UIEventSystem events)
    {
        IReadOnlyList<StoredSetting> all = StoredSettings.All;
        for (int i = 0; i < all.Count; i++)
        {
            StoredSetting setting = all[i];
            if (!setting.TryCapture(this, out int now) || now == mStored[i] || setting.IsSettling(this, events))
            {
                continue;
            }

            mStored[i] = now;
            store.SetInt(setting.Key, now);
        }
    }
}
