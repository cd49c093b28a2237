using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.Storage;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;

namespace Skylane.Game.Frontend;

/// <summary>
/// Keeps the player's settings between launches in the settings store, beside the play energy:
/// the two volumes, vertical sync, the four play keys and the input delay. Autoplay and the music
/// switch are not kept: every launch starts with autoplay off and the music on (files written when
/// they were kept still load; their "Autoplay" and "MusicMuted" keys are left alone and unread). On the first frame (after every component has set its launch defaults) the stored values
/// are put back; from then on a changed value is stored once it settles (a slider while it is
/// dragged is stored when let go). A stored value that makes no sense is skipped with a warning.
/// </summary>
public sealed class SettingsKeeper : SceneComponent
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string VsyncKey = "Vsync";
    public const string Air1Key = "KeyAir1";
    public const string Air2Key = "KeyAir2";
    public const string Ground1Key = "KeyGround1";
    public const string Ground2Key = "KeyGround2";
    public const string InputDelayKey = "InputDelayMicroseconds";

    /// <summary>Slider positions are stored in ten-thousandths.</summary>
    private const float cVolumeScale = 10000f;

    /// <summary>The input delay is stored in microseconds.</summary>
    private const float cDelayScale = 1_000_000f;

    /// <summary>A stored delay beyond a second either way is not a measured one.</summary>
    private const float cMaxDelaySeconds = 1f;

    public SetVolume? MusicVolume;

    public SetVolume? EffectsVolume;

    public Vsync? Vsync;

    public Keybinds? Keybinds;

    public InputDelay? InputDelay;

    private readonly int[] mStored = new int[8];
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
            ReadAll();
            return;
        }

        Keep(loop.Settings, loop.EventSystem);
    }

    private void Restore(SettingsStore store)
    {
        RestoreVolume(store, MusicVolumeKey, MusicVolume);
        RestoreVolume(store, EffectsVolumeKey, EffectsVolume);
        if (store.HasKey(VsyncKey))
        {
            Vsync?.SetVsync(store.GetInt(VsyncKey) != 0);
        }

        if (Keybinds != null)
        {
            Keybinds.Air1 = StoredKey(store, Air1Key, Keybinds.Air1);
            Keybinds.Air2 = StoredKey(store, Air2Key, Keybinds.Air2);
            Keybinds.Ground1 = StoredKey(store, Ground1Key, Keybinds.Ground1);
            Keybinds.Ground2 = StoredKey(store, Ground2Key, Keybinds.Ground2);
            Keybinds.SetKeyNames();
        }

        if (store.HasKey(InputDelayKey))
        {
            float delay = store.GetInt(InputDelayKey) / cDelayScale;
            if (MathF.Abs(delay) > cMaxDelaySeconds)
            {
                Warn(store, InputDelayKey, $"{delay:0.###} s is not an input delay");
            }
            else
            {
                RestoreDelay(delay);
            }
        }
    }

    private void RestoreDelay(float delay)
    {
        InputDelay.Delay = delay;
        if (InputDelay is not { } calibration)
        {
            return;
        }

        // Stop shows the delay in the readout; a large delay keeps its warning and quiet effects.
        calibration.Stop();
        bool warn = MathF.Abs(delay) > calibration.SFXWarningDelay;
        calibration.SFXWarningText?.SetActive(warn);
        calibration.SFXSetVolume?.Mute(warn);
    }

    private static void RestoreVolume(SettingsStore store, string key, SetVolume? volume)
    {
        if (volume?.Slider is not { } slider || !store.HasKey(key))
        {
            return;
        }

        slider.Value = store.GetInt(key) / cVolumeScale;
        // Taken over at once: the slider may sit on a closed panel that does not update.
        volume.SetLevel(0f);
    }

    private KeyCode StoredKey(SettingsStore store, string key, KeyCode fallback)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        var code = (KeyCode)store.GetInt(key);
        if (KeyCodes.IsDefined(code))
        {
            return code;
        }

        Warn(store, key, $"{store.GetInt(key)} is not a key");
        return fallback;
    }

    private void Warn(SettingsStore store, string key, string problem) =>
        Loop?.Log.Warning($"settings: '{store.FilePath ?? "memory"}' key '{key}': {problem}; kept the default", this);

    /// <summary>Stores what changed since the last frame; a slider being dragged waits for its release.</summary>
    private void Keep(SettingsStore store, UIEventSystem events)
    {
        Span<int> now = stackalloc int[mStored.Length];
        Read(now);
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == mStored[i])
            {
                continue;
            }

            if ((i == 0 && IsDragged(MusicVolume, events)) || (i == 1 && IsDragged(EffectsVolume, events)))
            {
                continue;
            }

            mStored[i] = now[i];
            store.SetInt(KeyOf(i), now[i]);
        }
    }

    private void ReadAll() => Read(mStored);

    private void Read(Span<int> values)
    {
        values[0] = Volume(MusicVolume, values.Length > 0 ? mStored[0] : 0);
        values[1] = Volume(EffectsVolume, mStored[1]);
        values[2] = Vsync is null ? mStored[2] : (Vsync.vsync ? 1 : 0);
        values[3] = Keybinds is null ? mStored[3] : (int)Keybinds.Air1;
        values[4] = Keybinds is null ? mStored[4] : (int)Keybinds.Air2;
        values[5] = Keybinds is null ? mStored[5] : (int)Keybinds.Ground1;
        values[6] = Keybinds is null ? mStored[6] : (int)Keybinds.Ground2;
        values[7] = (int)MathF.Round(InputDelay.Delay * cDelayScale);
    }

    private static int Volume(SetVolume? volume, int fallback) =>
        volume?.Slider is { } slider ? (int)MathF.Round(slider.Value * cVolumeScale) : fallback;

    private static bool IsDragged(SetVolume? volume, UIEventSystem events) =>
        volume?.Slider is { } slider && events.Pressed == slider;

    private static string KeyOf(int index) => index switch
    {
        0 => MusicVolumeKey,
        1 => EffectsVolumeKey,
        2 => VsyncKey,
        3 => Air1Key,
        4 => Air2Key,
        5 => Ground1Key,
        6 => Ground2Key,
        _ => InputDelayKey,
    };
}
