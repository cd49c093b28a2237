namespace Skylane.Commands;

/// <summary>How a play run was asked for on the command line.</summary>
internal sealed record PlayOptions
{
    /// <summary>A WAV file that gets the mixed output as well; null = no recording.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>A log file besides the one in the user data folder; null = none.</summary>
    public string? LogFile { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Quit after this many frames; 0 = run until closed.</summary>
    public long Frames { get; init; }

    /// <summary>No window, no sound card: frames of simulated time.</summary>
    public bool Headless { get; init; }

    /// <summary>Output buffering asked of the sound server, in milliseconds; 0 = the device's default.</summary>
    public long AudioLatency { get; init; }

    /// <summary>A stage to open straight into, past the splash and the menu; null = the splash.</summary>
    public string? Stage { get; init; }

    /// <summary>With <see cref="Stage"/>: the beat the test play starts at; 0 = from the start.</summary>
    public float StartBeat { get; init; }

    /// <summary>Stages start with autoplay on.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A file that gets the stage clock of every played frame; null = none.</summary>
    public string? ClockTrace { get; init; }

    /// <summary>Log frame statistics once a second.</summary>
    public bool Stats { get; init; }

    /// <summary>A kept run to watch straight away (the replay command), checked beforehand.</summary>
    public string? ReplayFile { get; init; }
}
