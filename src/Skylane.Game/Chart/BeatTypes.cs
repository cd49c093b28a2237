namespace Skylane.Game.Chart;

/// <summary>
/// The chart's kinds of entry. Apart from <see cref="Event"/> every kind is handled only through the
/// template its stage maps it to; the numbers are stored in charts and never change.
/// </summary>
public enum BeatTypes
{
    BlueBird = 0,
    RedBird = 1,
    BlueEgg = 2,
    RedEgg = 3,
    Apple = 4,

    /// <summary>Shows the entry's first glyph when spawned.</summary>
    BlueBook = 5,

    /// <summary>Shows the entry's first glyph when spawned.</summary>
    RedBook = 6,

    /// <summary>Shows both of the entry's glyphs when spawned.</summary>
    DoubleBook = 7,

    BlueStar = 8,
    RedStar = 9,
    DoubleStar = 10,
    Desk = 11,
    Magma = 12,

    /// <summary>A scripted event: never spawned, fires its name when its beat is reached.</summary>
    Event = 13,

    DoubleFire = 14,

    /// <summary>Plays its animations on the first opponent, who shakes on every pummel hit.</summary>
    VesnaChargeDummy = 15,

    BlueSoul = 16,
    RedSoul = 17,
    ExSoulTop = 18,
    ExSoulBottom = 19,
    DoubleWine = 20,
    DoubleWineEx = 21,

    /// <summary>Shows sprite 0 when the "Guh" event armed it.</summary>
    BlueVoice = 22,

    RedVoice = 23,
    ExVoiceTop = 24,
    ExVoiceBottom = 25,

    /// <summary>As <see cref="VesnaChargeDummy"/>, on the second opponent.</summary>
    TamsinChargeDummy = 26,

    MagmaRed = 27,
    NoteTop = 28,
    NoteBottom = 29,
    VioletDarkTop = 30,
    VioletDarkBottom = 31,
    MagmaKing = 32,
    VioletDarkDouble = 33,
    VioletColourTop = 34,
    VioletColourBottom = 35,
    VioletColourDouble = 36,
    KDTD = 37,
}
