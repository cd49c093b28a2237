using System.Globalization;
using Skylane.Game.Chart;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Music;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// Writes a stage chart against its song's score. Entries are laid out in lanes, one character a
/// step, a bar at a time (<see cref="Lanes"/>); every entry must sit on a note that one of its row's
/// stems strikes at that very beat, and every hold must end where a stem strikes again, so a chart
/// never asks for a press where the music has none. The score knows every onset exactly, so the
/// entries inherit its timing; the stems they follow are kept for the onset check of the rendered song.
/// </summary>
public sealed class ChartComposer
{
    private const double cSameBeat = 1e-6;

    private readonly Score mScore;
    private readonly ChartStage mStage;
    private readonly Dictionary<string, IReadOnlyList<PlacedNote>> mNotes = new(StringComparer.Ordinal);
    private readonly Dictionary<char, ChartKind> mLegend = [];
    private readonly Dictionary<(Beat.BeatType? Class, Beat.BeatRow Row), string[]> mStems = [];
    private readonly List<ChartEntry> mEntries = [];
    private readonly List<(int Bar, string Name)> mSections = [];
    private readonly Queue<TextSetter.TextCharacters> mGlyphs = new();
    private string[] mEndStems = [];

    public ChartComposer(string name, Score score, ChartStage stage)
    {
        Name = name;
        mScore = score;
        mStage = stage;
    }

    public string Name { get; }

    private int BeatsPerBar => mScore.BeatsPerBar;

    /// <summary>What a lane character stands for; a character may be given a new kind for a later section.</summary>
    public ChartComposer Kind(char symbol, ChartKind kind)
    {
        if (symbol is '.' or '=' or '|' or ' ')
        {
            throw Error($"'{symbol}' is a lane's own mark and cannot name a kind");
        }

        mLegend[symbol] = kind;
        return this;
    }

    /// <summary>The tracks whose notes the entries of <paramref name="row"/> sit on, the first that strikes winning.</summary>
    public ChartComposer Follow(Beat.BeatRow row, params string[] tracks) => Follow(null, row, tracks);

    /// <summary>The tracks that entries of one class in <paramref name="row"/> follow instead (pickups ride the hats, say).</summary>
    public ChartComposer Follow(Beat.BeatType? kindClass, Beat.BeatRow row, params string[] tracks)
    {
        foreach (string t in tracks)
        {
            NotesOf(t);
        }

        mStems[(kindClass, row)] = tracks;
        return this;
    }

    /// <summary>The tracks whose notes a hold or pummel may end on (the player lets go as one strikes).</summary>
    public ChartComposer EndOn(params string[] tracks)
    {
        foreach (string t in tracks)
        {
            NotesOf(t);
        }

        mEndStems = tracks;
        return this;
    }

    /// <summary>Glyphs for the next book entries, in chart order ("a_k ri_k a_k"); a double book takes two.</summary>
    public ChartComposer Glyphs(string glyphs)
    {
        foreach (string g in glyphs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            mGlyphs.Enqueue(Enum.TryParse(g, ignoreCase: false, out TextSetter.TextCharacters c) && Enum.IsDefined(c)
                ? c
                : throw Error($"'{g}' is not a glyph of the books"));
        }

        return this;
    }

    /// <summary>A section name, written into the chart file as a comment before the section's first entry.</summary>
    public ChartComposer Section(int bar, string name)
    {
        mSections.Add((bar, name));
        return this;
    }

    public ChartComposer Event(double beat, string name)
    {
        if (!StageEventNames.IsKnown(name))
        {
            throw Error($"\"{name}\" at beat {beat} is not an event of the game");
        }

        mEntries.Add(new ChartEntry(null, beat, $"event at beat {Show(beat)}", EventName: name));
        return this;
    }

    /// <summary>
    /// Bars from <paramref name="firstBar"/>, one per '|'-separated part of each lane, each bar cut into
    /// as many steps as it has characters (spaces group them and count for nothing). '.' rests; a
    /// kind's character places an entry; a holding kind lasts while '=' follows it, across bars too,
    /// and ends at the first step that is not '='. An empty bar rests.
    /// </summary>
    public ChartComposer Lanes(int firstBar, string top, string bottom)
    {
        ReadLane(firstBar, top, "top");
        ReadLane(firstBar, bottom, "bottom");
        return this;
    }

    public ComposedChart Build()
    {
        var entries = mEntries
            .Select((e, i) => (e, i))
            .OrderBy(p => p.e.Beat)
            .ThenBy(p => p.e.IsEvent ? 0 : 1)
            .ThenBy(p => p.i)
            .Select(p => p.e)
            .ToList();
        if (entries.Count == 0 || !entries[0].IsEvent)
        {
            throw Error("a chart begins with an event (its first entry is never shown)");
        }

        CheckRow(entries, "air", k => k.InAir);
        CheckRow(entries, "ground", k => k.OnGround);
        if (mGlyphs.Count > 0)
        {
            throw Error($"{mGlyphs.Count} glyphs were given that no book uses");
        }

        return new ComposedChart(Name, mScore, mStage, entries, [.. mSections.OrderBy(s => s.Bar)]);
    }

    private void ReadLane(int firstBar, string lane, string laneName)
    {
        string[] bars = lane.Split('|');
        if (bars.Length > 1 && bars[^1].Trim().Length == 0)
        {
            bars = bars[..^1];
        }

        (ChartKind Kind, double Beat, string Where, string Stem)? open = null;
        double at = firstBar * (double)BeatsPerBar;
        for (int b = 0; b < bars.Length; b++)
        {
            string steps = bars[b].Replace(" ", "", StringComparison.Ordinal);
            int bar = firstBar + b;
            double barStart = bar * (double)BeatsPerBar;
            double step = steps.Length == 0 ? BeatsPerBar : BeatsPerBar / (double)steps.Length;
            if (steps.Length == 0 && open is { } held)
            {
                throw Error($"bar {bar}, {laneName} lane: an empty bar cannot continue the hold from {held.Where}");
            }

            for (int i = 0; i < steps.Length; i++)
            {
                char c = steps[i];
                at = barStart + i * step;
                string where = $"bar {bar}, {laneName} lane, step {i + 1} (beat {Show(at)})";
                if (c == '=')
                {
                    _ = open ?? throw Error($"{where}: '=' continues no hold");
                    continue;
                }

                if (open is { } o)
                {
                    Close(o, at, where);
                    open = null;
                }

                if (c == '.')
                {
                    continue;
                }

                if (!mLegend.TryGetValue(c, out ChartKind? kind))
                {
                    throw Error($"{where}: '{c}' names no kind");
                }

                if (laneName == "top" ? !kind.InAir : !kind.OnGround)
                {
                    throw Error($"{where}: {kind.Type} ('{c}') does not belong to the {laneName} row");
                }

                string stem = StemAt(kind, at, where);
                if (kind.Lasts)
                {
                    open = (kind, at, where, stem);
                }
                else
                {
                    Add(kind, at, where, stem);
                }
            }

            at = barStart + BeatsPerBar;
        }

        if (open is { } last)
        {
            Close(last, at, $"the end of the {laneName} lane from bar {firstBar} (beat {Show(at)})");
        }
    }

    private void Add(ChartKind kind, double beat, string where, string stem)
    {
        TextSetter.TextCharacters? glyph = null;
        TextSetter.TextCharacters? glyph2 = null;
        if (kind.IsBook)
        {
            glyph = NextGlyph(where);
            glyph2 = kind.Type == BeatTypes.DoubleBook ? NextGlyph(where) : null;
        }

        mEntries.Add(new ChartEntry(kind, beat, where, stem, Glyph: glyph, Glyph2: glyph2));
    }

    private void Close((ChartKind Kind, double Beat, string Where, string Stem) held, double end, string where)
    {
        string? endStem = mEndStems.FirstOrDefault(t => StrikesAt(t, end))
            ?? throw Error($"{held.Where}: the {held.Kind.Type} ends at {where} where none of {string.Join(", ", mEndStems)} strikes");
        mEntries.Add(new ChartEntry(held.Kind, held.Beat, held.Where, held.Stem, end, endStem));
    }

    private string StemAt(ChartKind kind, double beat, string where)
    {
        if (!mStems.TryGetValue((kind.Class, kind.Row), out string[]? stems) && !mStems.TryGetValue((null, kind.Row), out stems))
        {
            throw Error($"{where}: no tracks are followed for the {kind.Row} row");
        }

        return stems.FirstOrDefault(t => StrikesAt(t, beat))
            ?? throw Error($"{where}: none of {string.Join(", ", stems)} strikes there");
    }

    private bool StrikesAt(string track, double beat)
    {
        IReadOnlyList<PlacedNote> notes = NotesOf(track);
        int lo = 0;
        int hi = notes.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (notes[mid].Beat < beat - cSameBeat)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo < notes.Count && Math.Abs(notes[lo].Beat - beat) <= cSameBeat;
    }

    private IReadOnlyList<PlacedNote> NotesOf(string track)
    {
        if (!mNotes.TryGetValue(track, out IReadOnlyList<PlacedNote>? notes))
        {
            notes = ScoreNotes.Of(mScore, track);
            mNotes[track] = notes;
        }

        return notes;
    }

    private TextSetter.TextCharacters NextGlyph(string where) =>
        mGlyphs.Count > 0 ? mGlyphs.Dequeue() : throw Error($"{where}: a book needs a glyph and none is left (give them with Glyphs)");

    // Within one row, nothing may start while another entry is due or being held, and a new entry
    // needs its own moment after a hold lets go.
    private void CheckRow(List<ChartEntry> entries, string row, Func<ChartKind, bool> takes)
    {
        ChartEntry? holder = null;
        double busyUntil = double.NegativeInfinity;
        foreach (ChartEntry e in entries)
        {
            if (e.Kind is not { } kind || !takes(kind))
            {
                continue;
            }

            if (holder is { } h && e.Beat <= busyUntil + cSameBeat)
            {
                throw Error($"{e.Where}: the {row} row is still taken by the {h.Kind!.Type} of {h.Where}");
            }

            double until = kind.Lasts ? e.HoldEndBeat : e.Beat;
            if (until >= busyUntil)
            {
                busyUntil = until;
                holder = e;
            }
        }
    }

    private ScoreException Error(string problem) => new($"Chart '{Name}': {problem}");

    internal static string Show(double beat) => beat.ToString("0.####", CultureInfo.InvariantCulture);
}
