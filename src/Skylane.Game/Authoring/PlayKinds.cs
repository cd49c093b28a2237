/*
 * Holds the fixed table from which the play scene's beat templates are described, one PlayKind
 * record per template. Four small factories fill in the class, damage and, for pummels and
 * obstacles, the row, so an entry states only what sets it apart. Pickups fit none of them and
 * call the record's constructor directly. The table is built once, when the class is first used,
 * and is exposed read-only.
 */
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// The play scene's beat templates, one per chart kind (and a second, air-row apple): air kinds blue,
/// ground kinds red, doubles purple, pickups gold and green, obstacles dark. Charts name these in
/// their <c>BeatLookup</c>; assets/stages/README.md lists them. Their look is the art catalog's "beat/KIND".
/// </summary>
public static class PlayKinds
{
    /// <summary>
    /// All four amounts travel in PlayKind.Damage. What the number means depends on the entry's
    /// Type: harm for beats and obstacles, healing for Health, points for Score.
    /// </summary>
    public const int cBeatDamage = 40;
    /// <summary>
    /// A fifth of the 300 health that PlayCharacters gives the player, against 40 for an ordinary
    /// beat.
    /// </summary>
    public const int cObstacleDamage = 60;
    public const int cAppleHeal = 50;
    public const int cNoteValue = 100;

    /// <summary>
    /// Name is the unique key here, Kind is not: Apple and AppleTop both carry BeatTypes.Apple and
    /// differ in name and row, so a search by Kind finds two entries. Art falls back to the Kind's
    /// name, so a new entry needs matching "beat/KIND" art unless it sets Art itself. KDTD copies
    /// an ordinary pummel and changes only HoldPummelOnMiss, which stays false for the other
    /// pummels.
    /// </summary>
    public static IReadOnlyList<PlayKind> All { get; } =
    [
        Plain("BlueBird", BeatTypes.BlueBird, Beat.BeatRow.Top),
        Plain("RedBird", BeatTypes.RedBird, Beat.BeatRow.Bottom),
        Plain("BlueEgg", BeatTypes.BlueEgg, Beat.BeatRow.Top),
        Plain("RedEgg", BeatTypes.RedEgg, Beat.BeatRow.Bottom),
        new("Apple", BeatTypes.Apple, Beat.BeatType.Health, Beat.BeatRow.Bottom, cAppleHeal),
        new("AppleTop", BeatTypes.Apple, Beat.BeatType.Health, Beat.BeatRow.Top, cAppleHeal) { Art = "Apple" },
        Plain("BlueBook", BeatTypes.BlueBook, Beat.BeatRow.Top),
        Plain("RedBook", BeatTypes.RedBook, Beat.BeatRow.Bottom),
        Plain("DoubleBook", BeatTypes.DoubleBook, Beat.BeatRow.Double),
        Hold("BlueStar", BeatTypes.BlueStar, Beat.BeatRow.Top),
        Hold("RedStar", BeatTypes.RedStar, Beat.BeatRow.Bottom),
        Hold("DoubleStar", BeatTypes.DoubleStar, Beat.BeatRow.Double),
        Obstacle("Desk", BeatTypes.Desk),
        Obstacle("Magma", BeatTypes.Magma),
        Plain("DoubleFire", BeatTypes.DoubleFire, Beat.BeatRow.Double),
        Pummel("VesnaChargeDummy", BeatTypes.VesnaChargeDummy),
        Plain("BlueSoul", BeatTypes.BlueSoul, Beat.BeatRow.Top),
        Plain("RedSoul", BeatTypes.RedSoul, Beat.BeatRow.Bottom),
        Hold("ExSoulTop", BeatTypes.ExSoulTop, Beat.BeatRow.Top),
        Hold("ExSoulBottom", BeatTypes.ExSoulBottom, Beat.BeatRow.Bottom),
        Plain("DoubleWine", BeatTypes.DoubleWine, Beat.BeatRow.Double),
        Hold("DoubleWineEx", BeatTypes.DoubleWineEx, Beat.BeatRow.Double),
        Plain("BlueVoice", BeatTypes.BlueVoice, Beat.BeatRow.Top),
        Plain("RedVoice", BeatTypes.RedVoice, Beat.BeatRow.Bottom),
        Hold("ExVoiceTop", BeatTypes.ExVoiceTop, Beat.BeatRow.Top),
        Hold("ExVoiceBottom", BeatTypes.ExVoiceBottom, Beat.BeatRow.Bottom),
        Pummel("TamsinChargeDummy", BeatTypes.TamsinChargeDummy),
        Obstacle("MagmaRed", BeatTypes.MagmaRed),
        new("NoteTop", BeatTypes.NoteTop, Beat.BeatType.Score, Beat.BeatRow.Top, cNoteValue),
        new("NoteBottom", BeatTypes.NoteBottom, Beat.BeatType.Score, Beat.BeatRow.Bottom, cNoteValue),
        Plain("VioletDarkTop", BeatTypes.VioletDarkTop, Beat.BeatRow.Top),
        Plain("VioletDarkBottom", BeatTypes.VioletDarkBottom, Beat.BeatRow.Bottom),
        Obstacle("MagmaKing", BeatTypes.MagmaKing),
        Plain("VioletDarkDouble", BeatTypes.VioletDarkDouble, Beat.BeatRow.Double),
        Plain("VioletColourTop", BeatTypes.VioletColourTop, Beat.BeatRow.Top),
        Plain("VioletColourBottom", BeatTypes.VioletColourBottom, Beat.BeatRow.Bottom),
        Plain("VioletColourDouble", BeatTypes.VioletColourDouble, Beat.BeatRow.Double),
        Pummel("KDTD", BeatTypes.KDTD) with { HoldPummelOnMiss = true },
    ];

    /// <summary>
    /// A beat of the Normal class. "BlueBird" on the Top row, for example, becomes Normal, Top, 40
    /// damage, with the art name "BlueBird" taken from its kind.
    /// </summary>
    private static PlayKind Plain(string name, BeatTypes kind, Beat.BeatRow row) => new(name, kind, Beat.BeatType.Normal, row, cBeatDamage);

    /// <summary>
    /// Same damage as a plain beat, only the class differs. The row may also be Double, as for
    /// DoubleStar and DoubleWineEx.
    /// </summary>
    private static PlayKind Hold(string name, BeatTypes kind, Beat.BeatRow row) => new(name, kind, Beat.BeatType.Hold, row, cBeatDamage);

    /// <summary>
    /// Takes no row, since pummels are filed under Bottom. Options beyond the defaults are added by
    /// the caller using "with".
    /// </summary>
    private static PlayKind Pummel(string name, BeatTypes kind) => new(name, kind, Beat.BeatType.Pummel, Beat.BeatRow.Bottom, cBeatDamage);

    /// <summary>
    /// Obstacles are filed under Bottom too, and carry the higher obstacle damage instead of the
    /// beat damage.
    /// </summary>
    private static PlayKind Obstacle(string name, BeatTypes kind) => new(name, kind, Beat.BeatType.JumpObstacle, Beat.BeatRow.Bottom, cObstacleDamage);
}
