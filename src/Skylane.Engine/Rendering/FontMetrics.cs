/*
 * Turns the bytes of a font file into a map from code point to glyph index and an array of
 * advances per glyph. Parse wraps ParseCore, which checks the signature, finds five required
 * tables, reads heights and advances, and leaves the character map to ReadCmap. The private
 * constructor stores the results, and the lookups afterwards only read them. Numbers in the file
 * are big-endian, and a read past the end of the span throws, which Parse reports as
 * InvalidDataException with the font's name.
 */
using System.Buffers.Binary;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Horizontal metrics read from a TrueType / OpenType file: glyph advances and the character map,
/// scaled the way the window host rasterises (a size is the ascender-to-descender height), so text
/// can be laid out without a GPU and match what is drawn.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> mGlyphs;
    private readonly ushort[] mAdvances;
    private readonly float mUnitsPerSize;

    private FontMetrics(Dictionary<int, int> glyphs, ushort[] advances, int ascender, int descender)
    {
        mGlyphs = glyphs;
        mAdvances = advances;
        Ascender = ascender;
        Descender = descender;
        // The floor of 1 keeps Advance from dividing by zero or a negative number when the
        // ascender is not above the descender.
        mUnitsPerSize = Math.Max(1, ascender - descender);
    }

    /// <summary>Font units above the baseline.</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    /// <summary>Characters that have a glyph.</summary>
    public int GlyphCount => mGlyphs.Count;

    public bool HasGlyph(int codepoint) => mGlyphs.ContainsKey(codepoint);

    /// <summary>The glyph index of <paramref name="codepoint"/> in the font's glyph tables, or -1 when it has none (outline readers need it).</summary>
    public int GlyphIndex(int codepoint) => mGlyphs.TryGetValue(codepoint, out int glyph) ? glyph : -1;

    /// <summary>Advance of one character at <paramref name="size"/> (same unit as the size); missing characters advance like a space.</summary>
    public float Advance(int codepoint, float size)
    {
        // The second lookup replaces glyph with the space's index, so only a font that maps
        // neither character falls to half the size.
        if (!mGlyphs.TryGetValue(codepoint, out int glyph) && !mGlyphs.TryGetValue(' ', out glyph))
        {
            return size * 0.5f;
        }

        // The character map can name a glyph beyond the glyph count, so the index is held to the
        // last advance. With 2048 units per size, an advance of 1024 at size 32 gives 16.
        ushort units = mAdvances[Math.Min(glyph, mAdvances.Length - 1)];
        return units * size / mUnitsPerSize;
    }

    /// <summary>Reads the metrics; throws <see cref="InvalidDataException"/> naming <paramref name="name"/> when the data is not a usable font.</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            return ParseCore(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font '{name}' is not a readable TrueType/OpenType font: {e.Message}", e);
        }
    }

    private static FontMetrics ParseCore(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12)
        {
            throw new InvalidDataException("file too short");
        }

        uint tag = U32(d, 0);
        if (tag == 0x74746366)
        {
            throw new InvalidDataException("a font collection (.ttc); ship a single face");
        }

        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
        {
            throw new InvalidDataException("no TrueType/OpenType signature");
        }

        int tables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory entries are 16 bytes each and start after the 12-byte header; the table's
            // offset and length sit 8 and 12 bytes into the entry.
            int e = 12 + (16 * i);
            uint t = U32(d, e);
            int off = checked((int)U32(d, e + 8));
            int len = checked((int)U32(d, e + 12));
            if (off < 0 || len < 0 || off + len > d.Length)
            {
                throw new InvalidDataException("a table lies outside the file");
            }

            // Other tables are skipped, and a repeated tag keeps its last offset.
            switch (t)
            {
                case 0x68656164: head = off; break;
                case 0x68686561: hhea = off; break;
                case 0x686D7478: hmtx = off; break;
                case 0x636D6170: cmap = off; break;
                case 0x6D617870: maxp = off; break;
            }
        }

        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
        {
            throw new InvalidDataException("a required table (head, hhea, hmtx, cmap, maxp) is missing");
        }

        // The cast to short restores the sign, which descenders need: 0xFF38 reads as -200, not
        // 65336.
        int ascender = (short)U16(d, hhea + 4);
        int descender = (short)U16(d, hhea + 6);
        int hMetrics = U16(d, hhea + 34);
        int glyphCount = U16(d, maxp + 4);
        if (hMetrics == 0 || glyphCount == 0)
        {
            throw new InvalidDataException("no glyph metrics");
        }

        var advances = new ushort[glyphCount];
        ushort last = 0;
        for (int g = 0; g < glyphCount; g++)
        {
            // The table has 4-byte entries with an advance only for the first hMetrics glyphs;
            // later glyphs repeat the last one. With hMetrics 2 and advances 500 and 600, glyph 5
            // gets 600.
            if (g < hMetrics)
            {
                last = U16(d, hmtx + (4 * g));
            }

            advances[g] = last;
        }

        return new FontMetrics(ReadCmap(d, cmap), advances, ascender, descender);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1;
        int bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int e = cmap + 4 + (8 * i);
            int platform = U16(d, e);
            int offset = cmap + (int)U32(d, e + 4);
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && U16(d, e + 2) is 1 or 10);
            // Format 12 wins over format 4 in either order, because it can map code points above
            // 0xFFFF; between two of the same format the later one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        var map = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            uint groups = U32(d, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int e = best + 16 + (int)(12 * g);
                uint start = U32(d, e);
                uint end = U32(d, e + 4);
                uint glyph = U32(d, e + 8);
                // Consecutive characters take consecutive glyphs: start 65, end 67, glyph 10 maps
                // 67 to 12. The cap at the last Unicode code point also lets the loop end when end
                // is the largest uint.
                for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    map[(int)c] = (int)(glyph + (c - start));
                }
            }
        }
        else if (bestFormat == 4)
        {
            // The file stores twice the segment count. Four parallel arrays of 2-byte values
            // follow, with 2 padding bytes after the end codes, hence the extra 2 in starts.
            int segs = U16(d, best + 6) / 2;
            int ends = best + 14;
            int starts = ends + (2 * segs) + 2;
            int deltas = starts + (2 * segs);
            int ranges = deltas + (2 * segs);
            for (int s = 0; s < segs; s++)
            {
                int start = U16(d, starts + (2 * s));
                int end = U16(d, ends + (2 * s));
                int delta = (short)U16(d, deltas + (2 * s));
                int range = U16(d, ranges + (2 * s));
                // 0xFFFF is left out because format 4 uses it to close the segment list.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With range 0 the glyph is the character plus delta, modulo 65536: 65 with
                    // delta -29 gives 36. Otherwise range is a byte distance counted from its own
                    // place in the ranges array, so that place is part of the address.
                    int glyph = range == 0
                        ? (c + delta) & 0xFFFF
                        : U16(d, ranges + (2 * s) + range + (2 * (c - start)));
                    // A zero read from the glyph array means no glyph, so delta must not turn it
                    // into a real index.
                    if (range != 0 && glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }

                    // Leaving out glyph 0 makes HasGlyph false and lets Advance fall back to the
                    // space.
                    if (glyph != 0)
                    {
                        map[c] = glyph;
                    }
                }
            }
        }
        else
        {
            throw new InvalidDataException("no Unicode character map");
        }

        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
