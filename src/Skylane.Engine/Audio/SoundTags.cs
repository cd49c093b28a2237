namespace Skylane.Engine.Audio;

/// <summary>What a sound file says of itself: its title and artist, each null when the file does not say.</summary>
public sealed record SoundTags(string? Title, string? Artist)
{
    public static SoundTags None { get; } = new(null, null);

    /// <summary>These tags, with each missing one taken from <paramref name="other"/>.</summary>
    public SoundTags Or(SoundTags other) => new(Title ?? other.Title, Artist ?? other.Artist);

    /// <summary>A tag value as shown: trimmed of spaces and the padding nulls some taggers leave; null when nothing is left.</summary>
    internal static string? Clean(string? value)
    {
        string? v = value?.Trim('\0', ' ', '\t', '\r', '\n');
        int nul = v?.IndexOf('\0') ?? -1;
        if (nul >= 0)
        {
            // Several values separated by nulls: the first is the one shown.
            v = v![..nul].Trim();
        }

        return string.IsNullOrEmpty(v) ? null : v;
    }
}
