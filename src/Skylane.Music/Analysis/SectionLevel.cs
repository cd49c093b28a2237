namespace Skylane.Music.Analysis;

/// <summary>How loud a section is against the song's loud parts.</summary>
public enum SectionLevel
{
    /// <summary>Nothing to hear: no entry goes here.</summary>
    Silent,
    Quiet,
    Middle,
    Loud,
}
