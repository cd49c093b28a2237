namespace Skylane.Engine.Input;

/// <summary>Names and the ordered list of <see cref="KeyCode"/> values.</summary>
public static class KeyCodes
{
    /// <summary>One past the highest code, the size of per-key state arrays.</summary>
    public const int Limit = 356;

    private static readonly string[] sNames = BuildNames();

    /// <summary>Every defined code except <see cref="KeyCode.None"/>, ascending.</summary>
    public static IReadOnlyList<KeyCode> All { get; } =
        [.. Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Distinct().Order()];

    /// <summary>Display name of a code: "D", "Space", "LeftShift", "Alpha1"; unknown codes by number.</summary>
    public static string Name(KeyCode code)
    {
        int i = (int)code;
        return i >= 0 && i < sNames.Length && sNames[i].Length > 0 ? sNames[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static bool IsDefined(KeyCode code) => (int)code > 0 && (int)code < Limit && sNames[(int)code].Length > 0;

    /// <summary>Parses a name given by <see cref="Name"/> (case-insensitive).</summary>
    public static bool TryParse(string name, out KeyCode code) =>
        Enum.TryParse(name, ignoreCase: true, out code) && IsDefined(code);

    private static string[] BuildNames()
    {
        var names = new string[Limit];
        Array.Fill(names, string.Empty);
        foreach (KeyCode k in Enum.GetValues<KeyCode>())
        {
            if (k != KeyCode.None)
            {
                names[(int)k] = k.ToString();
            }
        }

        return names;
    }
}
