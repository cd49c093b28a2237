using Skylane.Engine.Rendering;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Import;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King: the throne hall above the clouds. Tamsin takes the throne and grows through four forms
/// ("Tamsin1-2" ...); the hall swings left and right on the chart's swing events; her charge lands
/// with a jolt. The song's coda plays on under the results.
/// </summary>
internal static class KingStage
{
    public static readonly StagePalette Palette = new("king", "King",
        Color.FromHex("#10142a"), Color.FromHex("#ffe08a"), Color.FromHex("#2a4fd0"), Color.FromHex("#0a0e20"), Content.Art.Palette.Gold, Color.FromHex("#070912"));

    public static readonly StageDefinition Definition = new()
    {
        World = new WorldDefinition
        {
            Id = StageData.StageIDs.King,
            Palette = Palette,
            ScenerySheets = KingBackground.Sheets,
            CastSheets = () => [.. KingArt.TamsinSheets(), .. KingArt.CrewSheets()],
            Scenery = KingScenery.Build,
            Cast = site =>
            {
                BeatManager beats = site.Beats;
                beats.TamsinAnimator = site.Add(TamsinCast.Build(site.Scene, site.Art));
                beats.ShakeTamsin = CastRig.PummelShake(beats.TamsinAnimator.SceneObject);
                // Tamsin's charge lands with a jolt: the hall shakes as her dummy comes on at the far end.
                if (site.Templates.GetValueOrDefault(nameof(BeatTypes.TamsinChargeDummy))?.GetComponent<Beat>() is { } tamsinDummy)
                {
                    tamsinDummy.SpawnEventName = StageEventNames.Shake;
                }
            },
            Events =
            [
                StageEventNames.TamsinSpawn, StageEventNames.TamsinOneTwo, StageEventNames.TamsinTwoThree, StageEventNames.TamsinThreeFour,
                StageEventNames.LeftSide, StageEventNames.LeftSideSlow, StageEventNames.RightSide, StageEventNames.RightSideSlow,
                StageEventNames.Centre, StageEventNames.CentreSlow,
            ],
            Emblem = KingArt.Emblem,
            // Clouds under the hall, silver on blue.
            Glimpse = new CarouselGlimpse((i, x, _) => Shape.Circle(x + 20, 250, 40 + ((i * 13) % 20)), _ => Color.FromHex("#e8ecff"), _ => Color.FromHex("#c8d0f0")),
            PlayerDance = KingArt.PlayerDance,
            Shadow = Color.FromHex("#101a3a"),
            ResultsStandIn = ("dance/king", Color.FromHex("#f4f6ff")),
            ImportKinds = new WorldKinds(StageData.StageIDs.King,
                new(BeatTypes.BlueEgg, Normal, Top), new(BeatTypes.RedEgg, Normal, Bottom), new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double),
                WorldKinds.BlueStar, WorldKinds.RedStar, WorldKinds.DoubleStar, new(BeatTypes.MagmaKing, JumpObstacle, Bottom), "results", Content.Songs.ResultsLoop.cBpm),
        },
        Music = new StageMusic("king", KingSong.Create),
        Chart = KingChart.Compose,
    };
}
