using System.Globalization;
using Skylane.Engine.Input;
using Skylane.Game.Languages;

namespace Skylane.Game.Frontend;

/// <summary>The forms the kept settings are stored in.</summary>
public static class StoredForms
{
    /// <summary>Slider positions are stored in ten-thousandths.</summary>
    private const float cFractionScale = 10000f;

    /// <summary>Times are stored in microseconds.</summary>
    private const float cMicroseconds = 1_000_000f;

    /// <summary>On or off, stored as 1 or 0.</summary>
    public static StoredForm<bool> Switch { get; } =
        new(static on => on ? 1 : 0, static n => n != 0, static n => n is 0 or 1, "0 (off) or 1 (on)");

    /// <summary>A keyboard, mouse or pad button, stored as its key code.</summary>
    public static StoredForm<KeyCode> Key { get; } =
        new(static code => (int)code, static n => (KeyCode)n, static n => KeyCodes.IsDefined((KeyCode)n), "a key");

    /// <summary>One of the game's languages, stored as its number.</summary>
    public static StoredForm<Language> Language { get; } =
        new(static language => (int)language, static n => (Language)n, static n => Enum.IsDefined((Language)n), "a language (0 Chinese, 1 English)");

    /// <summary>A slider position from 0 to 1 (a volume), stored in ten-thousandths.</summary>
    public static StoredForm<float> Fraction(string what) =>
        new(static f => (int)MathF.Round(f * cFractionScale), static n => n / cFractionScale, static n => n is >= 0 and <= (int)cFractionScale, what);

    /// <summary>Seconds within <paramref name="limit"/> either way of 0, stored in microseconds.</summary>
    public static StoredForm<float> Seconds(float limit, string what) =>
        new(static s => (int)MathF.Round(s * cMicroseconds), static n => n / cMicroseconds, n => MathF.Abs(n / cMicroseconds) <= limit, what,
            static n => string.Create(CultureInfo.InvariantCulture, $"{n / cMicroseconds:0.###} s"));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static StoredForm<int> Whole(int min, int max, string what) =>
        new(static n => n, static n => n, n => n >= min && n <= max, what);
}
