using Skylane.Game.Chart;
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

    /// <summary>The stars held in the air, on the ground and on both rows: the holds of the worlds with none of their own.</summary>
    public static readonly ChartKind BlueStar = new(BeatTypes.BlueStar, Hold, Top);
    public static readonly ChartKind RedStar = new(BeatTypes.RedStar, Hold, Bottom);
    public static readonly ChartKind DoubleStar = new(BeatTypes.DoubleStar, Hold, Beat.BeatRow.Double);

    /// <summary>How a song imported into <paramref name="world"/> dresses (its world's <see cref="Stages.WorldDefinition.ImportKinds"/>).</summary>
    public static WorldKinds Of(StageData.StageIDs world) => Stages.StageCatalog.World(world).ImportKinds;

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
    public string Sprite(string part) => $"stage/{Stages.StageCatalog.World(World).Key}/{part}";
}
