namespace Skylane.Music;

/// <summary>
/// A song as data: tempo, metre, instruments, patterns on the beat grid and tracks that place them bar
/// by bar. Written in code (see the songs folder), checked and rendered by <see cref="ScoreRenderer"/>.
/// </summary>
public sealed class Score(string name, double bpm)
{
    /// <summary>The highest peak any render may reach, in dBFS.</summary>
    public const float cCeilingDb = -0.5f;

    private readonly List<Instrument> mInstruments = [];
    private readonly List<Pattern> mPatterns = [];
    private readonly List<Track> mTracks = [];
    private readonly HashSet<string> mMuted = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Beats per minute; one beat lasts 60 / <see cref="Bpm"/> seconds.</summary>
    public double Bpm { get; } = bpm;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>The note value of one beat (4 = quarter notes).</summary>
    public int BeatUnit { get; init; } = 4;

    /// <summary>Silence before beat 0, in seconds (the stage's start delay).</summary>
    public double LeadIn { get; init; }

    /// <summary>Room after the last bar for releases, echoes and the reverb to die away, in seconds.</summary>
    public double Tail { get; init; } = 2.0;

    /// <summary>
    /// A loop is exactly its bars long: whatever rings past the end (tails, echoes) is folded onto the
    /// start, so it repeats without a seam. A loop has no lead-in and no tail.
    /// </summary>
    public bool Loop { get; init; }

    /// <summary>Length in beats; null takes the end of the last placement, rounded up to whole bars.</summary>
    public double? LengthBeats { get; init; }

    /// <summary>Loudest peak of the render in dBFS; null leaves the level to the mix (the limiter still holds <see cref="cCeilingDb"/>).</summary>
    public float? PeakDb { get; init; } = -6f;

    /// <summary>How hard the mix is pushed into the limiter when <see cref="PeakDb"/> is set, in dB.</summary>
    public float LimiterDriveDb { get; init; } = 2f;

    public float MasterGainDb { get; init; }

    public DelaySettings Delay { get; init; } = new();

    public ReverbSettings Reverb { get; init; } = new();

    public IReadOnlyList<Instrument> Instruments => mInstruments;

    public IReadOnlyList<Pattern> Patterns => mPatterns;

    public IReadOnlyList<Track> Tracks => mTracks;

    /// <summary>Tracks that are compiled (they still duck others) but not heard.</summary>
    public IReadOnlySet<string> Muted => mMuted;

    /// <summary>Seconds per beat.</summary>
    public double BeatSeconds => 60.0 / Bpm;

    public Score Add(Instrument instrument)
    {
        mInstruments.Add(instrument);
        return this;
    }

    /// <summary>A new pattern of <paramref name="bars"/> bars, registered with this score.</summary>
    public Pattern Pattern(string name, double bars = 1)
    {
        var pattern = new Pattern(name, bars * BeatsPerBar);
        mPatterns.Add(pattern);
        return pattern;
    }

    /// <summary>A new track playing <paramref name="instrument"/>; named after it unless <paramref name="name"/> is given.</summary>
    public Track Track(string instrument, string? name = null, string? duckBy = null, float duckDb = -6f)
    {
        var track = new Track(name ?? instrument, instrument) { DuckBy = duckBy, DuckDb = duckDb };
        mTracks.Add(track);
        return track;
    }

    /// <summary>
    /// A copy in which only the named tracks are heard, unlevelled (no <see cref="PeakDb"/>), so stems
    /// of one score compare by level.
    /// </summary>
    public Score Solo(params string[] tracks)
    {
        var copy = new Score($"{Name} ({string.Join(", ", tracks)})", Bpm)
        {
            BeatsPerBar = BeatsPerBar, BeatUnit = BeatUnit, LeadIn = LeadIn, Tail = Tail, Loop = Loop,
            LengthBeats = LengthBeats ?? ScoreCompiler.Compile(this, ScoreRenderer.cSampleRate).BodyFrames / (BeatSeconds * ScoreRenderer.cSampleRate),
            PeakDb = null, MasterGainDb = MasterGainDb, Delay = Delay, Reverb = Reverb,
        };
        copy.mInstruments.AddRange(mInstruments);
        copy.mPatterns.AddRange(mPatterns);
        copy.mTracks.AddRange(mTracks);
        copy.mMuted.UnionWith(mTracks.Select(t => t.Name).Where(t => !tracks.Contains(t)));
        return copy;
    }

    public override string ToString() => $"{Name} ({Bpm} BPM)";
}
