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
/// the two volumes, the music switch, vertical sync, autoplay, the four play keys and the input
/// delay. On the first frame (after every component has set its launch defaults) the stored values
/// are put back; from then on a changed value is stored once it settles (a slider while it is
/// dragged is stored when let go). A stored value that makes no sense is skipped with a warning.
/// </summary>
public sealed class SettingsKeeper : SceneComponent
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicMutedKey = "MusicMuted";
    public const string VsyncKey = "Vsync";
    public const string AutoplayKey = "Autoplay";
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

    /// <summary>The music switch: on while the music plays.</summary>
    public UIToggle? MusicSwitch;

    public Vsync? Vsync;

    public AutoplayButton? AutoplayButton;

    public BeatManager? BeatManager;

    public Keybinds? Keybinds;

    public InputDelay? InputDelay;

    private readonly int[] mStored = new int[10];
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
        if (store.HasKey(MusicMutedKey) && MusicSwitch != null)
        {
            MusicSwitch.IsOn = store.GetInt(MusicMutedKey) == 0;
        }

        if (store.HasKey(VsyncKey))
        {
            Vsync?.SetVsync(store.GetInt(VsyncKey) != 0);
        }

        if (store.GetInt(AutoplayKey) != 0)
        {
            // Autoplay was earned with a video before: it comes back as it was, without another.
            AutoplayButton?.On();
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
        values[2] = MusicSwitch is null ? mStored[2] : (MusicSwitch.IsOn ? 0 : 1);
        values[3] = Vsync is null ? mStored[3] : (Vsync.vsync ? 1 : 0);
        // Only a confirmed autoplay is kept; an offer still open is not.
        values[4] = BeatManager is { Autoplay: true } && AutoplayButton?.obj is not { ActiveSelf: true } ? 1 : 0;
        values[5] = Keybinds is null ? mStored[5] : (int)Keybinds.Air1;
        values[6] = Keybinds is null ? mStored[6] : (int)Keybinds.Air2;
        values[7] = Keybinds is null ? mStored[7] : (int)Keybinds.Ground1;
        values[8] = Keybinds is null ? mStored[8] : (int)Keybinds.Ground2;
        values[9] = (int)MathF.Round(InputDelay.Delay * cDelayScale);
    }

    private static int Volume(SetVolume? volume, int fallback) =>
        volume?.Slider is { } slider ? (int)MathF.Round(slider.Value * cVolumeScale) : fallback;

    private static bool IsDragged(SetVolume? volume, UIEventSystem events) =>
        volume?.Slider is { } slider && events.Pressed == slider;

    private static string KeyOf(int index) => index switch
    {
        0 => MusicVolumeKey,
        1 => EffectsVolumeKey,
        2 => MusicMutedKey,
        3 => VsyncKey,
        4 => AutoplayKey,
        5 => Air1Key,
        6 => Air2Key,
        7 => Ground1Key,
        8 => Ground2Key,
        _ => InputDelayKey,
    };
}
