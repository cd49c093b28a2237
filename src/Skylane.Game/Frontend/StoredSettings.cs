using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;

namespace Skylane.Game.Frontend;

/// <summary>
/// Every setting kept between launches, each declared once: key, default, stored form (its range)
/// and how it applies. <see cref="SettingsKeeper"/> puts them all back at launch and stores each
/// change. A new kept setting is one more declaration here; its key is its name in the settings
/// file, so a key once released is never renamed. Autoplay and the music switch are deliberately
/// not here: every launch starts with autoplay off and the music on (files from builds that kept
/// them still hold "Autoplay" and "MusicMuted"; those keys are left alone and unread).
/// </summary>
public static class StoredSettings
{
    private const int cLargestWindow = 16384;
    private const int cFarthestWindow = 65536;

    private static readonly List<StoredSetting> sAll = [];

    public static readonly StoredSetting<float> MusicVolume = Declare(new StoredSetting<float>("MusicVolume", 1f, StoredForms.Fraction("a volume (0 to 10000)"))
    {
        Read = static k => k.MusicVolume?.Slider?.Value,
        Apply = static (k, v) => ApplyVolume(k.MusicVolume, v),
        Settling = static (k, events) => IsDragged(k.MusicVolume, events),
    });

    public static readonly StoredSetting<float> EffectsVolume = Declare(new StoredSetting<float>("EffectsVolume", 1f, StoredForms.Fraction("a volume (0 to 10000)"))
    {
        Read = static k => k.EffectsVolume?.Slider?.Value,
        Apply = static (k, v) => ApplyVolume(k.EffectsVolume, v),
        Settling = static (k, events) => IsDragged(k.EffectsVolume, events),
    });

    public static readonly StoredSetting<bool> Vsync = Declare(new StoredSetting<bool>("Vsync", false, StoredForms.Switch)
    {
        Read = static k => k.Vsync?.vsync,
        Apply = static (k, on) => k.Vsync?.SetVsync(on),
    });

    public static readonly StoredSetting<KeyCode> Air1 = Declare(new StoredSetting<KeyCode>("KeyAir1", KeyCode.D, StoredForms.Key)
    {
        Read = static k => k.Keybinds?.Air1,
        Apply = static (k, code) => Bind(k.Keybinds, static (b, c) => b.Air1 = c, code),
    });

    public static readonly StoredSetting<KeyCode> Air2 = Declare(new StoredSetting<KeyCode>("KeyAir2", KeyCode.F, StoredForms.Key)
    {
        Read = static k => k.Keybinds?.Air2,
        Apply = static (k, code) => Bind(k.Keybinds, static (b, c) => b.Air2 = c, code),
    });

    public static readonly StoredSetting<KeyCode> Ground1 = Declare(new StoredSetting<KeyCode>("KeyGround1", KeyCode.J, StoredForms.Key)
    {
        Read = static k => k.Keybinds?.Ground1,
        Apply = static (k, code) => Bind(k.Keybinds, static (b, c) => b.Ground1 = c, code),
    });

    public static readonly StoredSetting<KeyCode> Ground2 = Declare(new StoredSetting<KeyCode>("KeyGround2", KeyCode.K, StoredForms.Key)
    {
        Read = static k => k.Keybinds?.Ground2,
        Apply = static (k, code) => Bind(k.Keybinds, static (b, c) => b.Ground2 = c, code),
    });

    /// <summary>A stored delay beyond a second either way is not a measured one.</summary>
    public static readonly StoredSetting<float> InputDelaySeconds = Declare(new StoredSetting<float>("InputDelayMicroseconds", 0f, StoredForms.Seconds(1f, "an input delay"))
    {
        Read = static _ => InputDelay.Delay,
        Apply = static (k, delay) => ApplyDelay(k.InputDelay, delay),
    });

    /// <summary>The window's width between launches, while it is not fullscreen (kept by <see cref="WindowSettings"/>).</summary>
    public static readonly StoredSetting<int> WindowWidth = Declare(new StoredSetting<int>("WindowWidth", WindowPlacement.Default.Width, StoredForms.Whole(WindowPlacement.MinWidth, cLargestWindow, "a window width")));

    public static readonly StoredSetting<int> WindowHeight = Declare(new StoredSetting<int>("WindowHeight", WindowPlacement.Default.Height, StoredForms.Whole(WindowPlacement.MinHeight, cLargestWindow, "a window height")));

    /// <summary>The window's left edge on the desktop; with <see cref="WindowY"/>, none stored = the desktop places it.</summary>
    public static readonly StoredSetting<int> WindowX = Declare(new StoredSetting<int>("WindowX", 0, StoredForms.Whole(-cFarthestWindow, cFarthestWindow, "a window position")));

    public static readonly StoredSetting<int> WindowY = Declare(new StoredSetting<int>("WindowY", 0, StoredForms.Whole(-cFarthestWindow, cFarthestWindow, "a window position")));

    public static readonly StoredSetting<bool> Fullscreen = Declare(new StoredSetting<bool>("Fullscreen", false, StoredForms.Switch));

    /// <summary>The language of every text the player sees (read and changed through <see cref="GameLanguage"/>).</summary>
    public static readonly StoredSetting<Language> Language = Declare(new StoredSetting<Language>("Language", Languages.Language.Chinese, StoredForms.Language));

    /// <summary>How far apart beats are drawn, in percent of the chart's own scroll speed; a stage reads it when it is loaded.</summary>
    public static readonly StoredSetting<int> ScrollSpeedPercent = Declare(new StoredSetting<int>("ScrollSpeedPercent", 100, StoredForms.Whole(50, 200, "a scroll speed (50 to 200 percent)"))
    {
        Read = static k => k.ScrollSpeed?.Slider is null ? null : k.ScrollSpeed.Percent,
        Apply = static (k, percent) => k.ScrollSpeed?.SetPercent(percent),
        Settling = static (k, events) => k.ScrollSpeed?.Slider is { } slider && events.Pressed == slider,
    });

    /// <summary>Calms the screen shakes, flashes and full-screen effects of play; read where they are shown (<see cref="Presentation.ReducedMotion"/>).</summary>
    public static readonly StoredSetting<bool> ReduceMotion = Declare(new StoredSetting<bool>("ReduceMotion", false, StoredForms.Switch));

    /// <summary>Every declaration, in declaration order (the order they are put back in at launch).</summary>
    public static IReadOnlyList<StoredSetting> All => sAll;

    private static StoredSetting<T> Declare<T>(StoredSetting<T> setting)
        where T : struct
    {
        if (sAll.Exists(s => s.Key == setting.Key))
        {
            throw new InvalidOperationException($"settings key '{setting.Key}' is declared twice");
        }

        sAll.Add(setting);
        return setting;
    }

    private static void ApplyVolume(SetVolume? volume, float value)
    {
        if (volume?.Slider is not { } slider)
        {
            return;
        }

        slider.Value = value;
        // Taken over at once: the slider may sit on a closed panel that does not update.
        volume.SetLevel(0f);
    }

    private static bool IsDragged(SetVolume? volume, UIEventSystem events) =>
        volume?.Slider is { } slider && events.Pressed == slider;

    private static void Bind(Keybinds? keybinds, Action<Keybinds, KeyCode> set, KeyCode code)
    {
        if (keybinds == null)
        {
            return;
        }

        set(keybinds, code);
        keybinds.SetKeyNames();
    }

    private static void ApplyDelay(InputDelay? calibration, float delay)
    {
        InputDelay.Delay = delay;
        calibration?.TakeDelay(delay);
    }
}
