using System.Diagnostics;
using System.Text.Json;
using Skylane.Game.Judgement;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// Plays a stage's chart on the keys as a player would, on time by the game's own clock trace: plain
/// beats pressed on their row (air D, ground J, both for a double), holds kept down to their end.
/// Each beat's moment is put on the monotonic clock from the newest frames of the trace, read again
/// while it plays. Obstacles, pickups and pummels are left alone (Hinotori has none).
/// </summary>
internal sealed class ChartPlayer
{
    private const double cTapSeconds = 0.04;

    private readonly string mTrace;
    private readonly List<Entry> mEntries;
    private readonly double mStartDelay;
    private readonly double mSecondsPerBeat;
    private long mTicksPerSecond;
    private (long Ticks, double Clock) mAnchor;
    private long mAnchorRead;

    public ChartPlayer(string chart, string trace)
    {
        mTrace = trace;
        mEntries = Read(chart, out mStartDelay, out mSecondsPerBeat);
    }

    public double StartDelay => mStartDelay;

    /// <summary>True once the trace shows the music playing past <paramref name="seconds"/>.</summary>
    public bool MusicPast(double seconds) => Refresh(force: true) && mAnchor.Clock > seconds;

    /// <summary>
    /// Plays the entries from beat <paramref name="from"/> up to <paramref name="to"/>; returns the
    /// monotonic time each hit key went down (one a beat), with its beat.
    /// </summary>
    public List<(float Beat, long Ticks)> Play(XTestKeyboard keys, float from, float to)
    {
        var moves = new List<(double Music, string Key, bool Down, float Beat)>();
        foreach (Entry e in mEntries.Where(e => e.Beat >= from && e.Beat <= to))
        {
            double at = mStartDelay + (e.Beat * mSecondsPerBeat);
            double up = e.HoldEnd is { } end ? mStartDelay + (end * mSecondsPerBeat) : at + cTapSeconds;
            foreach (string key in e.Keys)
            {
                moves.Add((at, key, true, e.Beat));
                moves.Add((up, key, false, e.Beat));
            }
        }

        moves.Sort((a, b) => a.Music != b.Music ? a.Music.CompareTo(b.Music) : a.Down.CompareTo(b.Down));
        var presses = new List<(float, long)>();
        var held = new HashSet<string>();
        foreach ((double music, string key, bool down, float beat) in moves)
        {
            if (down == held.Contains(key))
            {
                // Two entries on one row at once (a hold under a tap): the key is already where it should be.
                continue;
            }

            _ = WaitFor(music);
            long at = keys.Send(key, down);
            if (down)
            {
                held.Add(key);
                if (presses.Count == 0 || presses[^1].Item1 != beat)
                {
                    presses.Add((beat, at));
                }
            }
            else
            {
                held.Remove(key);
            }
        }

        return presses;
    }

    /// <summary>
    /// Presses <paramref name="moves"/> (music time in seconds, down or up, an X key name) on time by
    /// the trace; returns how many were sent late, behind a stalled or lagging game.
    /// </summary>
    public int PlayMoves(XTestKeyboard keys, IEnumerable<(double Music, bool Down, string Key)> moves)
    {
        int late = 0;
        foreach ((double music, bool down, string key) in moves)
        {
            late += WaitFor(music) ? 1 : 0;
            keys.Send(key, down);
        }

        return late;
    }

    /// <summary>Blocks until the game's clock reaches music time <paramref name="music"/> (seconds of the clip).</summary>
    private bool WaitFor(double music)
    {
        bool first = true;
        while (true)
        {
            Refresh(force: false);
            long due = mAnchor.Ticks + (long)((music - mAnchor.Clock) * mTicksPerSecond);
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                // Late when it was already more than a frame past on the first look.
                return first && left < -mTicksPerSecond / 60;
            }

            first = false;

            if (left > mTicksPerSecond / 100)
            {
                Thread.Sleep(Math.Min(5, (int)(left * 1000 / mTicksPerSecond) - 5));
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }

    /// <summary>Takes the newest frame of the trace as the anchor, at most twice a second unless forced.</summary>
    private bool Refresh(bool force)
    {
        long now = Stopwatch.GetTimestamp();
        if (!force && mTicksPerSecond > 0 && now - mAnchorRead < mTicksPerSecond / 2)
        {
            return true;
        }

        if (!File.Exists(mTrace))
        {
            return false;
        }

        (long rate, List<(long Ticks, double Clock, double Heard)> frames) = StageClockTrace.Read(mTrace);
        mAnchorRead = now;
        mTicksPerSecond = rate;
        if (frames.Count == 0)
        {
            return false;
        }

        mAnchor = (frames[^1].Ticks, frames[^1].Clock);
        return true;
    }

    private static List<Entry> Read(string path, out double startDelay, out double secondsPerBeat)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        JsonElement root = doc.RootElement;
        startDelay = root.GetProperty("StartDelay").GetDouble();
        secondsPerBeat = 60.0 / root.GetProperty("BPM").GetDouble();
        var entries = new List<Entry>();
        foreach (JsonElement b in root.GetProperty("Beats").EnumerateArray())
        {
            string kind = b.GetProperty("BeatType").GetString() ?? "Event";
            string[] keys = kind.StartsWith("Blue", StringComparison.Ordinal) ? ["d"]
                : kind.StartsWith("Red", StringComparison.Ordinal) ? ["j"]
                : kind.StartsWith("Double", StringComparison.Ordinal) ? ["d", "j"]
                : [];
            if (keys.Length == 0)
            {
                continue;
            }

            float? holdEnd = b.TryGetProperty("HoldEndBeat", out JsonElement end) ? end.GetSingle() : null;
            entries.Add(new Entry(b.GetProperty("Beat").GetSingle(), keys, holdEnd));
        }

        return entries;
    }

    private sealed record Entry(float Beat, string[] Keys, float? HoldEnd);
}
