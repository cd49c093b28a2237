using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using Skylane.Music.Analysis;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Import;

/// <summary>
/// How an imported song dresses in the world it plays in: the entry kinds of that world's own
/// chart (birds and fire at dawn, souls and wine in the market, colour glass in the garden, eggs in
/// the hall), its obstacle, its results music and its carousel arrows. Every world's pummel is the
/// sandbag, which needs no opponent on stage.
/// </summary>
public sealed record WorldKinds(
    StageData.StageIDs World,
    ChartKind Air,
    ChartKind Ground,
    ChartKind Double,
    ChartKind AirHold,
    ChartKind GroundHold,
    ChartKind DoubleHold,
    ChartKind Obstacle,
    string ResultsMusicClip,
    double ResultsMusicBpm)
{
    private static readonly ChartKind sPummel = new(BeatTypes.KDTD, Pummel, Bottom);
    private static readonly ChartKind sHealth = new(BeatTypes.Apple, Health, Bottom);
    private static readonly ChartKind sScoreAir = new(BeatTypes.NoteTop, Score, Top);
    private static readonly ChartKind sScoreGround = new(BeatTypes.NoteBottom, Score, Bottom);

    private static readonly ChartKind sBlueStar = new(BeatTypes.BlueStar, Hold, Top);
    private static readonly ChartKind sRedStar = new(BeatTypes.RedStar, Hold, Bottom);
    private static readonly ChartKind sDoubleStar = new(BeatTypes.DoubleStar, Hold, Beat.BeatRow.Double);

    public static WorldKinds Of(StageData.StageIDs world) => world switch
    {
        StageData.StageIDs.Red => new(world,
            new(BeatTypes.BlueSoul, Normal, Top), new(BeatTypes.RedSoul, Normal, Bottom), new(BeatTypes.DoubleWine, Normal, Beat.BeatRow.Double),
            new(BeatTypes.ExSoulTop, Hold, Top), new(BeatTypes.ExSoulBottom, Hold, Bottom), new(BeatTypes.DoubleWineEx, Hold, Beat.BeatRow.Double),
            new(BeatTypes.MagmaRed, JumpObstacle, Bottom), "red-results", RedResults.cBpm),
        StageData.StageIDs.Violet => new(world,
            new(BeatTypes.VioletColourTop, Normal, Top), new(BeatTypes.VioletColourBottom, Normal, Bottom), new(BeatTypes.VioletColourDouble, Normal, Beat.BeatRow.Double),
            new(BeatTypes.ExVoiceTop, Hold, Top), new(BeatTypes.ExVoiceBottom, Hold, Bottom), sDoubleStar,
            new(BeatTypes.Magma, JumpObstacle, Bottom), "violet-results", VioletResults.cBpm),
        StageData.StageIDs.King => new(world,
            new(BeatTypes.BlueEgg, Normal, Top), new(BeatTypes.RedEgg, Normal, Bottom), new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double),
            sBlueStar, sRedStar, sDoubleStar, new(BeatTypes.MagmaKing, JumpObstacle, Bottom), "results", ResultsLoop.cBpm),
        _ => new(StageData.StageIDs.Hinotori,
            new(BeatTypes.BlueBird, Normal, Top), new(BeatTypes.RedBird, Normal, Bottom), new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double),
            sBlueStar, sRedStar, sDoubleStar, new(BeatTypes.Desk, JumpObstacle, Bottom), "results", ResultsLoop.cBpm),
    };

    /// <summary>The world a song plays in when the player names none: by tempo, as the four stages go from gentle to fast.</summary>
    public static StageData.StageIDs ForTempo(double bpm) => bpm switch
    {
        < 130 => StageData.StageIDs.Hinotori,
        < 145 => StageData.StageIDs.Red,
        < 160 => StageData.StageIDs.Violet,
        _ => StageData.StageIDs.King,
    };

    public ChartKind KindOf(AutoEntryKind kind) => kind switch
    {
        AutoEntryKind.Air => Air,
        AutoEntryKind.Ground => Ground,
        AutoEntryKind.Double => Double,
        AutoEntryKind.AirHold => AirHold,
        AutoEntryKind.GroundHold => GroundHold,
        AutoEntryKind.DoubleHold => DoubleHold,
        AutoEntryKind.Pummel => sPummel,
        AutoEntryKind.Obstacle => Obstacle,
        AutoEntryKind.Health => sHealth,
        AutoEntryKind.ScoreAir => sScoreAir,
        _ => sScoreGround,
    };

    /// <summary>The world's carousel arrow sprites: "stage/hinotori/back-left", ...</summary>
    public string Sprite(string part) => $"stage/{World.ToString().ToLowerInvariant()}/{part}";
}
