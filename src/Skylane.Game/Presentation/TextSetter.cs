using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shows one or two glyphs (kana and kanji) on a book beat, picked by the chart's glyph identifiers.
/// The first glyph table created in a run serves every book for the rest of it.
/// </summary>
public sealed class TextSetter : SceneComponent
{
    private static Dictionary<TextCharacters, Sprite>? sCharacterLookup;

    /// <summary>
    /// Glyph identifiers stored in chart entries, by romanised reading: plain names are hiragana,
    /// <c>_k</c> katakana, <c>_kan</c> kanji. Charts store the numbers, so they never change.
    /// </summary>
    public enum TextCharacters
    {
        a_k = 0,
        a = 1,
        ba_kan = 2,
        chi_kan = 3,
        de = 4,
        fu = 5,
        ga = 6,
        i_k = 7,
        ji_k = 8,
        ka_k = 9,
        ka_kan = 10,
        ka = 11,
        ke = 12,
        ki_k = 13,
        ki_kan = 14,
        ma_k = 15,
        me_k = 16,
        n = 17,
        na_k = 18,
        na = 19,
        ne = 20,
        sorane_wren_kan = 21,
        hoza_kan = 22,
        o = 23,
        ra_k = 24,
        re = 25,
        rei_kan = 26,
        ri_k = 27,
        sa_k = 28,
        shiki_kan = 29,
        su = 30,
        tsu = 31,
        za = 32,
        bo_k = 33,
        ko_k = 34,
        ni = 35,
        ru = 36,
        zo = 37,
    }

    /// <summary>The first glyph slot.</summary>
    public TextSprite TextSprite1 = new();

    /// <summary>The second glyph slot; its renderer is unset on single-glyph books.</summary>
    public TextSprite TextSprite2 = new();

    /// <summary>The glyph table: one sprite per identifier.</summary>
    public TextData[] TextDataList = [];

    /// <summary>Shows the glyph of <paramref name="character"/> in the first slot.</summary>
    public void SetCharacter1(TextCharacters character)
    {
        if (TextSprite1.SpriteRenderer is { } renderer)
        {
            renderer.Sprite = Find(character);
        }
    }

    /// <summary>Shows the glyph of <paramref name="character"/> in the second slot, if this book has one.</summary>
    public void SetCharacter2(TextCharacters character)
    {
        if (TextSprite2.SpriteRenderer is { SceneObject.IsDestroyed: false } renderer)
        {
            renderer.Sprite = Find(character);
        }
    }

    /// <summary>Builds the shared glyph table from this component's list, unless one exists already.</summary>
    public void GetCharacterLookpup()
    {
        if (Volatile.Read(ref sCharacterLookup) != null)
        {
            return;
        }

        var lookup = new Dictionary<TextCharacters, Sprite>();
        foreach (TextData data in TextDataList)
        {
            if (data.Sprite is null || !lookup.TryAdd(data.Character, data.Sprite))
            {
                Loop?.Log.Error($"Glyph table of '{SceneObject.Name}': {data.Character} is listed twice or has no sprite; the first entry is kept", this);
            }
        }

        Interlocked.CompareExchange(ref sCharacterLookup, lookup, null);
    }

    /// <summary>Forgets the shared glyph table, so the next book builds it again (tests only).</summary>
    internal static void ResetCharacterLookup() => Volatile.Write(ref sCharacterLookup, null);

    protected override void Awake() => GetCharacterLookpup();

    private Sprite? Find(TextCharacters character)
    {
        if (sCharacterLookup is { } lookup && lookup.TryGetValue(character, out Sprite? sprite))
        {
            return sprite;
        }

        Loop?.Log.Error($"No glyph for {character} on '{SceneObject.Name}'", this);
        return null;
    }

    /// <summary>One glyph slot of a book.</summary>
    [Serializable]
    public sealed class TextSprite
    {
        /// <summary>Authored for reference; the operations do not read it.</summary>
        public TextCharacters Character;

        public SpriteRenderer? SpriteRenderer;
    }

    /// <summary>The sprite of one glyph identifier.</summary>
    [Serializable]
    public sealed class TextData
    {
        public TextCharacters Character;

        public Sprite? Sprite;
    }
}
