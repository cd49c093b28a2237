using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// The play scene's beat templates, one per chart kind (and a second, air-row apple): air kinds blue,
/// ground kinds red, doubles purple, pickups gold and green, obstacles dark. Charts name these in
/// their <c>BeatLookup</c>; assets/stages/README.md lists them.
/// </summary>
public static class PlayKinds
{
    public const int cBeatDamage = 40;
    public const int cObstacleDamage = 60;
    public const int cAppleHeal = 50;
    public const int cNoteValue = 100;

    private static readonly Color sDark = Palette.Obstacle;

    public static IReadOnlyList<PlayKind> All { get; } =
    [
        Plain("BlueBird", BeatTypes.BlueBird, Beat.BeatRow.Top, PlaceholderArt.Disc, Palette.Air),
        Plain("RedBird", BeatTypes.RedBird, Beat.BeatRow.Bottom, PlaceholderArt.Disc, Palette.Ground),
        Plain("BlueEgg", BeatTypes.BlueEgg, Beat.BeatRow.Top, PlaceholderArt.Egg, Palette.Air),
        Plain("RedEgg", BeatTypes.RedEgg, Beat.BeatRow.Bottom, PlaceholderArt.Egg, Palette.Ground),
        new("Apple", BeatTypes.Apple, Beat.BeatType.Health, Beat.BeatRow.Bottom, cAppleHeal, PlaceholderArt.Disc, Palette.Health),
        new("AppleTop", BeatTypes.Apple, Beat.BeatType.Health, Beat.BeatRow.Top, cAppleHeal, PlaceholderArt.Disc, Palette.Health),
        Plain("BlueBook", BeatTypes.BlueBook, Beat.BeatRow.Top, PlaceholderArt.Book, Palette.Air),
        Plain("RedBook", BeatTypes.RedBook, Beat.BeatRow.Bottom, PlaceholderArt.Book, Palette.Ground),
        Plain("DoubleBook", BeatTypes.DoubleBook, Beat.BeatRow.Double, PlaceholderArt.Book, Palette.Double),
        Hold("BlueStar", BeatTypes.BlueStar, Beat.BeatRow.Top, Palette.Air),
        Hold("RedStar", BeatTypes.RedStar, Beat.BeatRow.Bottom, Palette.Ground),
        Hold("DoubleStar", BeatTypes.DoubleStar, Beat.BeatRow.Double, Palette.Double),
        Obstacle("Desk", BeatTypes.Desk),
        Obstacle("Magma", BeatTypes.Magma),
        Plain("DoubleFire", BeatTypes.DoubleFire, Beat.BeatRow.Double, PlaceholderArt.Diamond, Palette.Double),
        Pummel("VesnaChargeDummy", BeatTypes.VesnaChargeDummy, Palette.GroundDeep),
        Plain("BlueSoul", BeatTypes.BlueSoul, Beat.BeatRow.Top, PlaceholderArt.Diamond, Palette.Air),
        Plain("RedSoul", BeatTypes.RedSoul, Beat.BeatRow.Bottom, PlaceholderArt.Diamond, Palette.Ground),
        Hold("ExSoulTop", BeatTypes.ExSoulTop, Beat.BeatRow.Top, Palette.AirDeep),
        Hold("ExSoulBottom", BeatTypes.ExSoulBottom, Beat.BeatRow.Bottom, Palette.GroundDeep),
        Plain("DoubleWine", BeatTypes.DoubleWine, Beat.BeatRow.Double, PlaceholderArt.Egg, Palette.Double),
        Hold("DoubleWineEx", BeatTypes.DoubleWineEx, Beat.BeatRow.Double, Palette.Double),
        Plain("BlueVoice", BeatTypes.BlueVoice, Beat.BeatRow.Top, PlaceholderArt.Disc, Palette.AirDeep),
        Plain("RedVoice", BeatTypes.RedVoice, Beat.BeatRow.Bottom, PlaceholderArt.Disc, Palette.GroundDeep),
        Hold("ExVoiceTop", BeatTypes.ExVoiceTop, Beat.BeatRow.Top, Palette.AirDeep),
        Hold("ExVoiceBottom", BeatTypes.ExVoiceBottom, Beat.BeatRow.Bottom, Palette.GroundDeep),
        Pummel("TamsinChargeDummy", BeatTypes.TamsinChargeDummy, Palette.GroundDeep),
        Obstacle("MagmaRed", BeatTypes.MagmaRed),
        new("NoteTop", BeatTypes.NoteTop, Beat.BeatType.Score, Beat.BeatRow.Top, cNoteValue, PlaceholderArt.Star, Palette.Gold),
        new("NoteBottom", BeatTypes.NoteBottom, Beat.BeatType.Score, Beat.BeatRow.Bottom, cNoteValue, PlaceholderArt.Star, Palette.Gold),
        Plain("VioletDarkTop", BeatTypes.VioletDarkTop, Beat.BeatRow.Top, PlaceholderArt.Egg, Palette.AirDeep),
        Plain("VioletDarkBottom", BeatTypes.VioletDarkBottom, Beat.BeatRow.Bottom, PlaceholderArt.Egg, Palette.GroundDeep),
        Obstacle("MagmaKing", BeatTypes.MagmaKing),
        Plain("VioletDarkDouble", BeatTypes.VioletDarkDouble, Beat.BeatRow.Double, PlaceholderArt.Egg, Palette.Double),
        Plain("VioletColourTop", BeatTypes.VioletColourTop, Beat.BeatRow.Top, PlaceholderArt.Diamond, Palette.Air),
        Plain("VioletColourBottom", BeatTypes.VioletColourBottom, Beat.BeatRow.Bottom, PlaceholderArt.Diamond, Palette.Ground),
        Plain("VioletColourDouble", BeatTypes.VioletColourDouble, Beat.BeatRow.Double, PlaceholderArt.Diamond, Palette.Double),
        Pummel("KDTD", BeatTypes.KDTD, Palette.Double) with { HoldPummelOnMiss = true },
    ];

    private static PlayKind Plain(string name, BeatTypes kind, Beat.BeatRow row, ContentItem<Sprite> shape, Color tint) =>
        new(name, kind, Beat.BeatType.Normal, row, cBeatDamage, shape, tint);

    private static PlayKind Hold(string name, BeatTypes kind, Beat.BeatRow row, Color tint) =>
        new(name, kind, Beat.BeatType.Hold, row, cBeatDamage, PlaceholderArt.Star, tint);

    private static PlayKind Pummel(string name, BeatTypes kind, Color tint) =>
        new(name, kind, Beat.BeatType.Pummel, Beat.BeatRow.Bottom, cBeatDamage, PlaceholderArt.Block, tint);

    private static PlayKind Obstacle(string name, BeatTypes kind) =>
        new(name, kind, Beat.BeatType.JumpObstacle, Beat.BeatRow.Bottom, cObstacleDamage, PlaceholderArt.Block, sDark);
}
