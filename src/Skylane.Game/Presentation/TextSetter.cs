namespace Skylane.Game.Presentation;

// Placeholder until the book widget lands: only the glyph identifiers, which charts store.
public class TextSetter
{
    /// <summary>Glyph identifiers stored in charts: plain names hiragana, "_k" katakana, "_kan" kanji.</summary>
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
}
