using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.BeatManager;

namespace Skylane.Game.Tests.Judgement;

/// <summary>The score keeper alone, with the default rules (300, 150, a fever of 5 s at 120 BPM).</summary>
public class ScoreKeeperTests
{
    private static ScoreKeeper Started(int feverMax = 100_000)
    {
        var keeper = new ScoreKeeper();
        keeper.Start(new ScoreRules { FeverMax = feverMax, SecondsPerBeat = 0.5f });
        return keeper;
    }

    private static void Press(ScoreKeeper keeper, HitResult grade, int combo = 1, float beat = 0f) =>
        keeper.Judge(new JudgedPress(grade, 0f, beat, combo == 2 ? Beat.BeatRow.Double : Beat.BeatRow.Top, Release: false), combo, combo, beat);

    [Theory]
    // The tenth success earns the first bonus: 9 x 300 + (300 + 30).
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, (9 * 300) + 330)]
    // A double at combo 8 takes it to 10 before either addition: both carry the bonus.
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 2 }, (8 * 300) + (2 * 330))]
    // A Great at combo 9 adds its base only.
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, -1 }, (8 * 300) + 150)]
    public void The_combo_bonus_comes_with_every_ten_hits(int[] presses, int score)
    {
        ScoreKeeper keeper = Started();

        foreach (int p in presses)
        {
            Press(keeper, p < 0 ? HitResult.Great : HitResult.Perfect, Math.Abs(p));
        }

        Assert.Equal(score, keeper.Score);
        Assert.Equal(presses.Sum(Math.Abs), keeper.Combo);
    }

    [Fact]
    public void The_addition_that_fills_the_meter_already_counts_double_and_fill_beyond_it_is_lost()
    {
        ScoreKeeper keeper = Started(feverMax: 400);
        var switched = new List<bool>();
        keeper.FeverSwitched += switched.Add;

        Press(keeper, HitResult.Perfect, beat: 2f);
        Press(keeper, HitResult.Perfect, beat: 3f);

        Assert.True(keeper.Fever);
        Assert.Equal(400, keeper.FeverMeter);
        Assert.Equal(300 + 600, keeper.Score);
        Assert.Equal([true], switched);

        // In fever nothing fills; a fixed amount counts double and says so.
        Assert.Equal(80, keeper.AddFixed(40, 4f));
        Assert.Equal(400, keeper.FeverMeter);

        // The fever runs five seconds of the song from the beat that filled it: out at beat 13.
        Assert.Equal(0.5f, keeper.DrainFever(12f), 4);
        Assert.Equal(0f, keeper.DrainFever(13.5f));
        keeper.ExitFever();
        Assert.Equal((false, 0), (keeper.Fever, keeper.FeverMeter));
        Assert.Equal([true, false], switched);
        Assert.Equal(40, keeper.AddFixed(40, 14f));
    }

    [Fact]
    public void A_meter_of_nothing_starts_a_fever_at_the_first_addition()
    {
        ScoreKeeper keeper = Started(feverMax: 0);

        Assert.Equal(20, keeper.AddFixed(10, 1f));
        Assert.True(keeper.Fever);
    }

    [Fact]
    public void A_miss_clears_the_combo_but_not_the_best_and_each_press_is_reported_once()
    {
        ScoreKeeper keeper = Started();
        var combos = new List<(int, bool)>();
        var judged = new List<JudgedPress>();
        keeper.ComboChanged += (c, shown) => combos.Add((c, shown));
        keeper.Judged += judged.Add;

        Press(keeper, HitResult.Perfect);
        Press(keeper, HitResult.Great, combo: 2);
        keeper.ClearCombo();
        keeper.AddMisses(2);
        // A pummel's Perfect at its end is no press: counted and scored, not reported.
        keeper.Award(HitResult.Perfect, 1, 1, 9f);

        Assert.Equal([(1, true), (3, true), (0, false), (1, true)], combos);
        Assert.Equal((1, 3), (keeper.Combo, keeper.MaxCombo));
        Assert.Equal((2, 2, 2), (keeper.Perfect, keeper.Great, keeper.Misses));
        Assert.Equal([HitResult.Perfect, HitResult.Great], judged.Select(j => j.Grade));
    }

    [Fact]
    public void A_new_stage_starts_from_nothing_with_its_rules()
    {
        ScoreKeeper keeper = Started(feverMax: 300);
        Press(keeper, HitResult.Perfect);
        keeper.AddPass();

        keeper.Start(new ScoreRules { PerfectBaseScore = 1000, GreatBaseScore = 25, FeverMax = 5000 });

        Assert.Equal((0, 0, 0, 0, 0, false, 0), (keeper.Score, keeper.Combo, keeper.MaxCombo, keeper.Perfect, keeper.Passes, keeper.Fever, keeper.FeverMeter));
        // A tenth of each base, halves to even.
        Assert.Equal((100, 2), (keeper.PerfectBonus, keeper.GreatBonus));
    }

    [Theory]
    [InlineData(90, 8, 1, 1, 95f)]
    [InlineData(10, 0, 0, 0, 100f)]
    [InlineData(0, 0, 0, 0, 100f)]
    [InlineData(0, 2, 0, 0, 50f)]
    [InlineData(899, 0, 0, 101, 89.9f)]
    public void Accuracy_counts_a_great_half_and_a_pass_fully(int perfect, int great, int passes, int misses, float accuracy) =>
        Assert.Equal(accuracy, ScoreKeeper.AccuracyOf(perfect, great, passes, misses), 3);

    [Theory]
    // 89.9 does not reach 90, though it shows as 89%.
    [InlineData(89.9f, 3, 90f, false, false)]
    [InlineData(90f, 3, 90f, false, true)]
    // A rank for a result without misses is reached whatever the accuracy.
    [InlineData(40f, 0, 99f, true, true)]
    [InlineData(40f, 1, 99f, true, false)]
    public void A_rank_is_reached_by_its_threshold_or_by_no_miss_when_it_rewards_that(float accuracy, int misses, float threshold, bool fullComboReward, bool reached) =>
        Assert.Equal(reached, ScoreKeeper.Reaches(accuracy, misses, threshold, fullComboReward));
}
