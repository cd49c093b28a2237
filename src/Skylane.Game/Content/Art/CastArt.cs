using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>The people of the four stages: their costumes, and the props they carry.</summary>
public static class CastArt
{
    /// <summary>The first opponent: a gunslinger of the evening market in a crimson coat with brass.</summary>
    public static readonly Costume Vesna = new(Color.FromHex("#f6cfae"), Color.FromHex("#f2dca6"), Color.FromHex("#c4203c"), Color.FromHex("#d9a441"),
        Color.FromHex("#3a1020"), Color.FromHex("#4a2418"), HairStyle.Long, OutfitStyle.Long, Headwear.WideHat, 1.1f)
    {
        HeadwearColor = Color.FromHex("#5a1a24"),
        Eyes = Color.FromHex("#c07a1a"),
        LongSleeves = true,
        Gloves = true,
    };

    /// <summary>Vesna transformed: the coat turned to flame, brass armour, a blazing mane.</summary>
    public static readonly Costume VesnaBlaze = Vesna with
    {
        Hair = Color.FromHex("#ff9a3c"),
        Jacket = Color.FromHex("#ff3a2a"),
        Accent = Color.FromHex("#ffd27a"),
        Headwear = Headwear.None,
        Cape = true,
        Eyes = Color.FromHex("#ffd23c"),
    };

    /// <summary>The second opponent's four forms, growing from a young knight to a queen of the sky.</summary>
    public static readonly Costume[] Tamsin =
    [
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#2a2a48"), Color.FromHex("#2a4fd0"), Palette.Gold, Color.FromHex("#1a1a3a"), Color.FromHex("#1a1a2e"), HairStyle.Bob, OutfitStyle.Trousers, Headwear.None, 1.05f)
        {
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Gloves = true,
        },
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#2a2a48"), Color.FromHex("#2a4fd0"), Palette.Gold, Color.FromHex("#1a1a3a"), Color.FromHex("#1a1a2e"), HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.1f)
        {
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Gloves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
        new(Color.FromHex("#ffe0c8"), Color.FromHex("#e8ecff"), Color.FromHex("#1a1a2e"), Palette.Gold, Color.FromHex("#0a0a18"), Palette.Gold, HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.15f)
        {
            Eyes = Color.FromHex("#ffd23c"), LongSleeves = true, Gloves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
        new(Color.FromHex("#fff0e0"), Color.FromHex("#fff4c8"), Color.FromHex("#f0f2ff"), Palette.Gold, Color.FromHex("#c8d0f0"), Palette.Gold, HairStyle.Long, OutfitStyle.Long, Headwear.Crown, 1.3f)
        {
            Eyes = Color.FromHex("#2a4fd0"), LongSleeves = true, Cape = true, HeadwearColor = Palette.Gold,
        },
    ];

    /// <summary>The third opponent: a night gardener in a violet raincoat with a glass lantern.</summary>
    public static readonly Costume Wren = new(Color.FromHex("#ffe4d4"), Color.FromHex("#d8dcf0"), Color.FromHex("#8a4fe0"), Color.FromHex("#5ef0ff"),
        Color.FromHex("#2a1458"), Color.FromHex("#d8dcf0"), HairStyle.Bob, OutfitStyle.Skirt, Headwear.Headphones, 1.05f)
    {
        HeadwearColor = Color.FromHex("#5ef0ff"),
        Eyes = Color.FromHex("#8a4fe0"),
        LongSleeves = true,
    };

    /// <summary>Wren at night: the coat lit from within, neon seams.</summary>
    public static readonly Costume WrenNight = Wren with
    {
        Jacket = Color.FromHex("#3a1f78"),
        Bottom = Color.FromHex("#120a28"),
        Accent = Color.FromHex("#ff5ad8"),
        HeadwearColor = Color.FromHex("#ff5ad8"),
    };

    /// <summary>The stage crew of Hinotori, who shows the player the ropes.</summary>
    public static readonly Costume Staff = new(Palette.Skin, Color.FromHex("#8a4a2a"), Palette.Gold, Palette.Teal, Color.FromHex("#2a4f5e"), Palette.Shoe, HairStyle.Twin, OutfitStyle.Shorts, Headwear.Cap, 0.95f)
    {
        HeadwearColor = Palette.Teal,
        Eyes = Color.FromHex("#2a5a4a"),
    };

    /// <summary>The Red market's crew: a vendor in an apron.</summary>
    public static readonly Costume StaffRed = new(Color.FromHex("#f6cfae"), Color.FromHex("#2a1a1a"), Color.FromHex("#e07a2a"), Color.FromHex("#c4203c"), Color.FromHex("#4a1a20"), Color.FromHex("#3a2018"), HairStyle.Spiky, OutfitStyle.Trousers, Headwear.None, 0.95f)
    {
        Eyes = Color.FromHex("#5a2a1a"),
    };

    /// <summary>The Violet garden's crew: a florist in silver and cyan.</summary>
    public static readonly Costume StaffViolet = new(Color.FromHex("#ffe4d4"), Color.FromHex("#5a2fa0"), Color.FromHex("#d8dcf0"), Color.FromHex("#5ef0ff"), Color.FromHex("#8a4fe0"), Color.FromHex("#f0f2ff"), HairStyle.Twin, OutfitStyle.Skirt, Headwear.None, 0.95f)
    {
        Eyes = Color.FromHex("#2a8a9a"),
        LongSleeves = true,
    };
}
