namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// Where the song is in a recording of the speaker, piece by piece: the output running dry delays
/// everything after it, so one offset for the whole recording would be wrong after the first gap.
/// Each piece is matched to the song near where the piece before it was (coarsely on a decimated
/// copy, then to the sample), and its level is fitted; pieces the song does not match are left out.
/// </summary>
internal sealed class SongAlignment
{
    public const int PieceFrames = 12_000;

    private const int cRate = 48000;
    private const int cDecimate = 8;
    private const int cReachFrames = cRate / 10;
    private const int cFineFrames = 2 * cDecimate;

    private readonly float[] mRecording;
    private readonly float[] mSong;
    private readonly List<Piece> mPieces = [];

    /// <param name="recording">Mono recording.</param>
    /// <param name="song">The song as rendered, mono.</param>
    /// <param name="firstGuess">Recording frame of the song's first frame, to within <see cref="cReachFrames"/> (from <see cref="HitSync.FindSong"/>).</param>
    public SongAlignment(float[] recording, float[] song, int firstGuess)
    {
        mRecording = recording;
        mSong = song;
        float[] r8 = Decimated(recording), s8 = Decimated(song);
        int offset = firstGuess;
        for (int at = Math.Max(firstGuess, 0); at + PieceFrames <= recording.Length; at += PieceFrames)
        {
            if (at - offset + PieceFrames > song.Length)
            {
                break;
            }

            (int coarse, double _) = Best(r8, s8, at / cDecimate, (at - offset) / cDecimate, PieceFrames / cDecimate, cReachFrames / cDecimate);
            // Song frame (at - offset) + lag matches recording frame at: the offset is less the lag.
            int guess = offset - (coarse * cDecimate);
            (int fine, double match) = Best(recording, song, at, at - guess, PieceFrames, cFineFrames);
            if (match < 0.5)
            {
                continue;
            }

            offset = guess - fine;
            mPieces.Add(new Piece(at, offset, match, Gain(at, offset)));
        }
    }

    /// <summary>The pieces matched: where each starts in the recording, the song's offset there, how well it matched and the song's level.</summary>
    public IReadOnlyList<Piece> Pieces => mPieces;

    /// <summary>The song's position (seconds of the clip) heard at recording frame <paramref name="frame"/>, or null where no piece matched.</summary>
    public double? MusicAt(double frame)
    {
        Piece? p = PieceAt(frame);
        return p == null ? null : (frame - p.Offset) / cRate;
    }

    /// <summary>
    /// The recording with the song taken away where it matched, as a loudness value a millisecond
    /// (see <see cref="HitSync.Onset"/>): what is left is the effects.
    /// </summary>
    public double[] EffectsEnvelope()
    {
        var e = (float[])mRecording.Clone();
        foreach (Piece p in mPieces)
        {
            for (int i = p.Start; i < p.Start + PieceFrames && i < e.Length; i++)
            {
                int j = i - p.Offset;
                if (j >= 0 && j < mSong.Length)
                {
                    e[i] -= (float)(p.Gain * mSong[j]);
                }
            }
        }

        return HitSync.Envelope(e, cRate / 1000);
    }

    private Piece? PieceAt(double frame)
    {
        foreach (Piece p in mPieces)
        {
            if (frame >= p.Start && frame < p.Start + PieceFrames)
            {
                return p;
            }
        }

        return null;
    }

    private double Gain(int at, int offset)
    {
        double rs = 0, ss = 0;
        for (int i = at; i < at + PieceFrames; i++)
        {
            int j = i - offset;
            if (j >= 0 && j < mSong.Length)
            {
                rs += mRecording[i] * (double)mSong[j];
                ss += mSong[j] * (double)mSong[j];
            }
        }

        return ss > 0 ? rs / ss : 0;
    }

    /// <summary>The lag (song frame = <paramref name="songAt"/> + lag) that best matches the recording's piece, by normalised correlation.</summary>
    private static (int Lag, double Match) Best(float[] r, float[] s, int recordAt, int songAt, int length, int reach)
    {
        double energy = 0;
        for (int k = 0; k < length; k++)
        {
            energy += r[recordAt + k] * (double)r[recordAt + k];
        }

        int bestLag = 0;
        double best = double.NegativeInfinity;
        for (int lag = -reach; lag <= reach; lag++)
        {
            int start = songAt + lag;
            if (start < 0 || start + length > s.Length)
            {
                continue;
            }

            double dot = 0, songEnergy = 0;
            for (int k = 0; k < length; k++)
            {
                float v = s[start + k];
                dot += r[recordAt + k] * (double)v;
                songEnergy += v * (double)v;
            }

            double match = dot / Math.Sqrt((energy * songEnergy) + 1e-12);
            if (match > best)
            {
                best = match;
                bestLag = lag;
            }
        }

        return (bestLag, best);
    }

    private static float[] Decimated(float[] x)
    {
        var d = new float[x.Length / cDecimate];
        for (int i = 0; i < d.Length; i++)
        {
            float sum = 0;
            for (int k = 0; k < cDecimate; k++)
            {
                sum += x[(i * cDecimate) + k];
            }

            d[i] = sum / cDecimate;
        }

        return d;
    }

    public sealed record Piece(int Start, int Offset, double Match, double Gain);
}
