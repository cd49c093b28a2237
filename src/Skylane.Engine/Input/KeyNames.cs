namespace Skylane.Engine.Input;

/// <summary>
/// Key names as the player's keyboard shows them. A binding is a key's place on the keyboard (the
/// US names of <see cref="KeyCodes.Name"/>, which files and scripts keep); on another layout that
/// place carries another letter, which is what a label should show: on AZERTY the key bound as
/// <see cref="KeyCode.Q"/> reads "A". The window host tells the layout where the platform does.
/// </summary>
public static class KeyNames
{
    /// <summary>The platform's name of a key in the current layout, or null where it tells none (set by the window host).</summary>
    public static Func<KeyCode, string?>? Layout { get; set; }

    /// <summary>The name to show: the layout's where known, else <see cref="KeyCodes.Name"/>.</summary>
    public static string Display(KeyCode code) => Layout?.Invoke(code) is { Length: > 0 } name ? name : KeyCodes.Name(code);
}
