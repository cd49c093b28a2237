using System.Text;
using Raylib_cs;
using Skylane.Engine.Diagnostics;
using EngineFont = Skylane.Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Rasterised fonts: printable ASCII, the font's extra code points and every character seen in a
/// drawn text. Texts are scanned as they are drawn (ASCII costs nothing, other characters a set
/// lookup); a new character rebuilds the atlas before the next glyph is drawn, not every frame.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<EngineFont, Entry> mEntries = new(ReferenceEqualityComparer.Instance);
    private readonly int mGlyphSize;

    public FontCache(int glyphSize) => mGlyphSize = Math.Max(8, glyphSize);

    /// <summary>Rebuilds so far, for the log and tests of the host.</summary>
    public int Loads { get; private set; }

    /// <summary>The atlas for <paramref name="font"/> holding every character of <paramref name="text"/>; null when the font cannot be loaded.</summary>
    public RlFont? Get(EngineFont font, ReadOnlySpan<char> text, Log log)
    {
        if (!mEntries.TryGetValue(font, out Entry? e))
        {
            e = new Entry();
            for (int c = 32; c < 127; c++)
            {
                e.Codepoints.Add(c);
            }

            EngineFont.AddCodepoints(font.ExtraCodepoints, e.Codepoints);
            e.Dirty = true;
            mEntries[font] = e;
        }

        foreach (Rune rune in text.EnumerateRunes())
        {
            // Printable ASCII is always in the atlas; control characters are never drawn.
            if (rune.Value >= 127 && e.Codepoints.Add(rune.Value))
            {
                e.Dirty = true;
            }
        }

        if (e.Dirty && !e.Failed)
        {
            Load(font, e, log);
        }

        return e.Failed ? null : e.Atlas;
    }

    public void Dispose()
    {
        foreach (Entry e in mEntries.Values)
        {
            if (e.Loaded)
            {
                Raylib_cs.Raylib.UnloadFont(e.Atlas);
            }
        }

        mEntries.Clear();
    }

    private void Load(EngineFont font, Entry e, Log log)
    {
        e.Dirty = false;
        int[] codepoints = [.. e.Codepoints];
        // Glyphs already batched must be drawn before their atlas goes away.
        Rlgl.DrawRenderBatchActive();
        RlFont atlas = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", font.Data, mGlyphSize, codepoints, codepoints.Length);
        if (atlas.BaseSize != mGlyphSize || atlas.GlyphCount != codepoints.Length)
        {
            // The loader falls back to its built-in font when it cannot read the data.
            log.Error($"Font '{font.Name}' cannot be rasterised; its texts are not drawn", font.Name);
            e.Failed = !e.Loaded;
            return;
        }

        Raylib_cs.Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        if (e.Loaded)
        {
            Raylib_cs.Raylib.UnloadFont(e.Atlas);
        }

        e.Atlas = atlas;
        e.Loaded = true;
        Loads++;
    }

    private sealed class Entry
    {
        public HashSet<int> Codepoints { get; } = [];

        public RlFont Atlas { get; set; }

        public bool Loaded { get; set; }

        public bool Dirty { get; set; }

        public bool Failed { get; set; }
    }
}
