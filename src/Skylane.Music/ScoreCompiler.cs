/*
 * Validates a score and lowers it to per-track arrays of notes with absolute start frames, gates,
 * note numbers and noise seeds. Compile runs the three checks first, because later steps parse
 * pitches again without testing the result. It then works out the song's length, places each
 * pattern repeat, sorts every track by start and, where the instrument glides, links overlapping
 * notes. A broken rule leaves as a ScoreException built by Error, so no partial result is
 * returned. ScoreRenderer relies on the sorted notes and on each track's longest voice.
 */
namespace Skylane.Music;

/// <summary>
/// Checks a score and turns every placed note into samples. Note times are computed from their
/// absolute beat each time (never by adding up durations), so the last bar of a long song is on
/// the same sample grid as the first.
/// </summary>
internal static class ScoreCompiler
{
    public static CompiledScore Compile(Score score, int sampleRate)
    {
        CheckScore(score);
        var instruments = CheckInstruments(score);
        var patterns = CheckPatterns(score);

        double framesPerBeat = score.BeatSeconds * sampleRate;
        // A loop gets no lead-in or tail, since its end must meet its start; the renderer folds
        // the ringing back instead. With BeatSeconds 0.5 at 48000 Hz a beat is 24000 frames, so 16
        // beats, a 1 s lead-in and a 2 s tail give 48000 + 384000 + 96000 = 528000 frames, or
        // 384000 when looped.
        long leadIn = score.Loop ? 0 : (long)Math.Round(score.LeadIn * sampleRate);
        double bodyBeats = score.LengthBeats ?? ArrangedBeats(score, patterns);
        long bodyFrames = (long)Math.Round(bodyBeats * framesPerBeat);
        long total = score.Loop ? bodyFrames : leadIn + bodyFrames + (long)Math.Round(score.Tail * sampleRate);

        // Filled before any track is compiled, so DuckBy can name a track that comes later in the
        // list.
        var trackIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            if (!trackIndex.TryAdd(score.Tracks[t].Name, t))
            {
                throw Error(score, $"track '{score.Tracks[t].Name}'", "Name", "another track has this name");
            }
        }

        var tracks = new CompiledTrack[score.Tracks.Count];
        for (int t = 0; t < tracks.Length; t++)
        {
            Track track = score.Tracks[t];
            string where = $"track '{track.Name}'";
            if (!instruments.TryGetValue(track.Instrument, out Instrument? instrument))
            {
                throw Error(score, where, "Instrument", $"no instrument named '{track.Instrument}'");
            }

            // -1 means no ducking and stays only when DuckBy is null, because the lookup is then
            // skipped. A failed lookup overwrites it, but that path throws, as does a track naming
            // itself.
            int duckBy = -1;
            if (track.DuckBy is { } duck && (!trackIndex.TryGetValue(duck, out duckBy) || duckBy == t))
            {
                throw Error(score, where, "DuckBy", $"'{duck}' is not another track of this score");
            }

            // The result can be ignored because CheckInstruments has already parsed this same
            // Root.
            Pitch.TryParse(instrument.Root, out int root);
            var notes = new List<CompiledNote>();
            long longest = 0;
            for (int p = 0; p < track.Placements.Count; p++)
            {
                Placement placement = track.Placements[p];
                string at = $"{where}, placement {p}";
                if (!patterns.TryGetValue(placement.Pattern, out Pattern? pattern))
                {
                    throw Error(score, at, "Pattern", $"no pattern named '{placement.Pattern}'");
                }

                if (placement.Bar < 0)
                {
                    throw Error(score, at, "Bar", $"{placement.Bar} is before the first bar");
                }

                if (placement.Repeat < 1)
                {
                    throw Error(score, at, "Repeat", $"{placement.Repeat}; a pattern is placed at least once");
                }

                for (int r = 0; r < placement.Repeat; r++)
                {
                    double origin = placement.Bar * (double)score.BeatsPerBar + r * pattern.Length;
                    for (int n = 0; n < pattern.Notes.Count; n++)
                    {
                        Note note = pattern.Notes[n];
                        // Both ends are rounded from absolute beats, so a note's end and the start
                        // of the note that follows it directly land on one frame. At 20571.43
                        // frames per beat, one-beat notes start at 0, 20571 and 41143, and the
                        // first two gates are 20571 and 20572.
                        long start = leadIn + (long)Math.Round((origin + note.Start) * framesPerBeat);
                        long end = leadIn + (long)Math.Round((origin + note.Start + note.Length) * framesPerBeat);
                        int midi = note.Pitch.Length == 0 ? root : ParsedPitch(note.Pitch);
                        // Clamped after transposing, so a pitch pushed out of range plays at the
                        // nearest end of 0..127 rather than failing.
                        midi = Math.Clamp(midi + instrument.Transpose, 0, 127);
                        uint seed = NoiseSeed(t, start, midi, n);
                        // A very short note can round to the same start and end; the gate is still
                        // held to one frame.
                        var compiled = new CompiledNote(start, Math.Max(1, end - start), midi, note.Velocity, seed);
                        // The renderer looks back this far for notes still sounding, so it must
                        // cover the full voice length including release, not just the gate.
                        longest = Math.Max(longest, Voices.Length(instrument, compiled.Gate, sampleRate));
                        notes.Add(compiled);
                    }
                }
            }

            // Glide compares neighbours and the renderer searches by start, so both need this
            // order. Seeds were taken from the index within the pattern beforehand, so sorting
            // does not alter them.
            notes.Sort((a, b) => a.Start.CompareTo(b.Start));
            if (instrument.GlideSeconds > 0f)
            {
                Glide(notes);
            }

            tracks[t] = new CompiledTrack(track.Name, instrument, [.. notes], longest, duckBy, track.DuckDb, track.DuckSeconds, score.Muted.Contains(track.Name));
        }

        return new CompiledScore(score, tracks, bodyFrames, total, sampleRate);
    }

    // A note that starts while the one before it is still held slides from it; a note struck with
    // another at the same moment (a chord) slides from nothing.
    private static void Glide(List<CompiledNote> notes)
    {
        for (int i = 1; i < notes.Count; i++)
        {
            CompiledNote before = notes[i - 1];
            CompiledNote note = notes[i];
            bool chord = before.Start == note.Start || (i + 1 < notes.Count && notes[i + 1].Start == note.Start);
            // The test includes equality, so back-to-back notes slide too: a gate of 24000 from
            // frame 0 reaches a note starting at 24000. Equal pitches are left alone, as there is
            // nothing to slide over. Writing GlideFrom leaves Start, Gate and Midi as they were,
            // so the next pass still compares true values.
            if (!chord && before.Start + before.Gate >= note.Start && before.Midi != note.Midi)
            {
                notes[i] = note with { GlideFrom = before.Midi };
            }
        }
    }

    /// <summary>
    /// Only for text that CheckPatterns has accepted; the parse result is not tested here.
    /// </summary>
    private static int ParsedPitch(string text)
    {
        Pitch.TryParse(text, out int midi);
        return midi;
    }

    private static void CheckScore(Score score)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // along with zero and negative tempos.
        if (!(score.Bpm > 0) || double.IsInfinity(score.Bpm))
        {
            throw Error(score, "tempo", "Bpm", $"{score.Bpm} is not a tempo");
        }

        if (score.BeatsPerBar < 1 || score.BeatUnit < 1)
        {
            throw Error(score, "metre", "BeatsPerBar", $"{score.BeatsPerBar}/{score.BeatUnit} is not a time signature");
        }

        if (score.LeadIn < 0 || score.Tail < 0)
        {
            throw Error(score, "timing", score.LeadIn < 0 ? "LeadIn" : "Tail", "must not be negative");
        }

        if (score.LengthBeats is { } length && !(length > 0))
        {
            throw Error(score, "timing", "LengthBeats", $"{length}; a song lasts more than 0 beats");
        }

        // A null PeakDb makes this comparison false and passes; the master bus then uses
        // MasterGainDb.
        if (score.PeakDb > Score.cCeilingDb)
        {
            throw Error(score, "master", "PeakDb", $"{score.PeakDb} dBFS is above the {Score.cCeilingDb} dBFS ceiling");
        }
    }

    private static Dictionary<string, Instrument> CheckInstruments(Score score)
    {
        var byName = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        foreach (Instrument i in score.Instruments)
        {
            string where = $"instrument '{i.Name}'";
            if (!byName.TryAdd(i.Name, i))
            {
                throw Error(score, where, "Name", "another instrument has this name");
            }

            if (!Pitch.TryParse(i.Root, out _))
            {
                throw Error(score, where, "Root", $"'{i.Root}' is not a pitch");
            }

            if (i.Unison is < 1 or > 16)
            {
                throw Error(score, where, "Unison", $"{i.Unison}; 1 to 16 voices");
            }

            if (i.Amp.Attack < 0 || i.Amp.Decay < 0 || i.Amp.Release < 0 || i.Amp.Sustain is < 0 or > 1)
            {
                throw Error(score, where, "Amp", $"{i.Amp}: times must not be negative, sustain is 0..1");
            }

            if (!(i.CutoffHz > 0) || !(i.NoiseCutoffHz > 0) || !(i.ToneHz > 0) || !(i.ToneEndHz > 0))
            {
                throw Error(score, where, "CutoffHz", "filter and drum frequencies must be above 0 Hz");
            }

            if (i.GlideSeconds < 0 || i.Drive < 0)
            {
                throw Error(score, where, i.GlideSeconds < 0 ? "GlideSeconds" : "Drive", "must not be negative");
            }

            // Only drum kinds need a positive Decay; a Tone takes its length from the amp
            // envelope.
            if (i.Kind != VoiceKind.Tone && (!(i.Decay > 0) || i.NoiseDecay < 0))
            {
                throw Error(score, where, "Decay", $"{i.Decay} s; a drum must decay over more than 0 s");
            }
        }

        return byName;
    }

    private static Dictionary<string, Pattern> CheckPatterns(Score score)
    {
        var byName = new Dictionary<string, Pattern>(StringComparer.Ordinal);
        foreach (Pattern p in score.Patterns)
        {
            string where = $"pattern '{p.Name}'";
            if (!byName.TryAdd(p.Name, p))
            {
                throw Error(score, where, "Name", "another pattern has this name");
            }

            if (!(p.Length > 0))
            {
                throw Error(score, where, "Length", $"{p.Length} beats; a pattern lasts more than 0 beats");
            }

            for (int n = 0; n < p.Notes.Count; n++)
            {
                Note note = p.Notes[n];
                string at = $"{where}, note {n}";
                // The start range is half-open: in a 4-beat pattern, beat 4 is refused because it
                // belongs to the next repeat. Only the start is bounded, so a note may ring on
                // past the pattern's end.
                if (!(note.Start >= 0) || note.Start >= p.Length)
                {
                    throw Error(score, at, "Start", $"beat {note.Start} is outside the pattern's {p.Length} beats");
                }

                if (!(note.Length > 0) || double.IsInfinity(note.Length))
                {
                    throw Error(score, at, "Length", $"{note.Length} beats; a note lasts more than 0 beats");
                }

                if (!(note.Velocity is >= 0f and <= 1f))
                {
                    throw Error(score, at, "Velocity", $"{note.Velocity} is outside 0..1");
                }

                // An empty pitch is valid and stands for the instrument's root, which Compile
                // fills in.
                if (note.Pitch.Length > 0 && !Pitch.TryParse(note.Pitch, out _))
                {
                    throw Error(score, at, "Pitch", $"'{note.Pitch}' is not a pitch name (like C4, F#3, Bb2) or note number");
                }
            }
        }

        return byName;
    }

    /// <summary>
    /// Runs before Compile checks placements, so it skips unknown patterns and counts a Repeat
    /// below 1 as 1; Compile's own loop reports those errors afterwards. Length comes from pattern
    /// ends, not from notes that ring beyond them.
    /// </summary>
    private static double ArrangedBeats(Score score, Dictionary<string, Pattern> patterns)
    {
        double end = 0;
        foreach (Track track in score.Tracks)
        {
            foreach (Placement p in track.Placements)
            {
                if (patterns.TryGetValue(p.Pattern, out Pattern? pattern))
                {
                    end = Math.Max(end, p.Bar * (double)score.BeatsPerBar + Math.Max(1, p.Repeat) * pattern.Length);
                }
            }
        }

        // Rounds up to whole bars, with at least one for an empty score. In 4/4, 17 beats give
        // 4.25 bars, so 5 bars or 20 beats. The small subtraction stops floating-point excess,
        // such as 16.0000000001 beats, from adding a fifth bar.
        double bars = Math.Ceiling(end / score.BeatsPerBar - 1e-9);
        return Math.Max(1, bars) * score.BeatsPerBar;
    }

    /// <summary>
    /// The noise seed of a note: the same on every run and machine, so a score always renders to the
    /// same samples (the framework's hash combiner is seeded anew in every process).
    /// </summary>
    private static uint NoiseSeed(int track, long start, int midi, int index)
    {
        // Track, note number and index sit in separate bit ranges (from bits 48, 32 and 0), so
        // they do not overlap each other before the start is mixed in. Changing this mixing
        // changes the samples, which calls for a higher ScoreHash.cSynthVersion.
        ulong x = ((ulong)start * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)track << 48) ^ ((ulong)(uint)midi << 32) ^ (uint)index;
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 31;
        // Folds the upper half into the lower, so all 64 mixed bits affect the 32-bit seed.
        return (uint)x ^ (uint)(x >> 32);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites write throw and the compiler
    /// knows that the path ends there.
    /// </summary>
    private static ScoreException Error(Score score, string where, string field, string problem) =>
        new($"Score '{score.Name}', {where}, field {field}: {problem}");
}
