namespace Skylane.Commands;

/// <summary>What the program returns to the shell.</summary>
internal static class ExitCodes
{
    /// <summary>Ran and closed normally.</summary>
    public const int Ok = 0;

    /// <summary>Could not run here (no display, a failure while playing).</summary>
    public const int Failed = 1;

    /// <summary>Refused what it was asked: a bad option or value, an unusable file named on the command line.</summary>
    public const int Usage = 2;
}
