/*
 * Checks the pure judgement arithmetic with offsets, distances and beats as plain numbers in
 * beats. The shared windows feed three layers: grading one offset, grading a double from three
 * values, and finding the nearest judgeable beat of each row in a field. The last layer reads its
 * field through an interface, so a small array of entries stands in for the game's live beats.
 * Results name beats by position in that array, with -1 where a row has none.
 */
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.BeatManager;

namespace Skylane.Game.Tests.Judgement;

/// <summary>The judgement core without a scene: grading offsets and choosing each row's beat. 120 BPM, default windows.</summary>
public class HitWindowsTests
{
    // 0.07 s, 0.1 s, 0.1 s and 0.4 s at half a second a beat.
    private static readonly HitWindows sWindows = HitWindows.FromSeconds(0.07f, 0.1f, 0.1f, 0.4f, 0.5f);

    /// <summary>
    /// Offsets are in beats: 0.07 s at 0.5 s a beat is 0.14 beats for a Perfect, and 0.1 s is 0.2
    /// beats for a Great. Infinity is the distance of a row without a beat, and NaN fails every
    /// ordered comparison, so neither may end up with a grade.
    /// </summary>
    [Theory]
    [InlineData(0f, HitResult.Perfect)]
    [InlineData(0.139f, HitResult.Perfect)]
    [InlineData(-0.139f, HitResult.Perfect)]
    // The windows are open at their edge: exactly the perfect window is a Great, exactly the great window nothing.
    [InlineData(0.14f, HitResult.Great)]
    [InlineData(-0.199f, HitResult.Great)]
    [InlineData(0.2f, null)]
    [InlineData(-0.5f, null)]
    [InlineData(float.PositiveInfinity, null)]
    [InlineData(float.NaN, null)]
    public void An_offset_is_graded_by_its_distance_either_way(float offset, HitResult? grade)
    {
        Assert.Equal(grade, sWindows.Grade(offset));
        Assert.Equal(grade, sWindows.Grade(pressed: true, offset));
        // Without a press there is no grade, even at offset 0.
        Assert.Null(sWindows.Grade(pressed: false, offset));
    }

    /// <summary>
    /// In the second row 0.02 and 0.04 are Perfect, but 0.15 lies between 0.14 and 0.2, so the
    /// whole double is a Great. In the fourth, 0.3 is outside 0.2 and voids two good parts.
    /// </summary>
    [Theory]
    [InlineData(0.02f, -0.06f, 0.04f, HitResult.Perfect)]
    // The worst of the beat's distance and the rows' last presses decides.
    [InlineData(0.02f, -0.15f, 0.04f, HitResult.Great)]
    [InlineData(0.16f, 0f, 0f, HitResult.Great)]
    [InlineData(0.02f, 0.05f, -0.3f, null)]
    // A row never pressed for this double (its press at -1) is far outside.
    [InlineData(0f, -9f, 0f, null)]
    public void A_double_is_as_good_as_its_worst_part(float distance, float airPress, float groundPress, HitResult? grade) =>
        Assert.Equal(grade, sWindows.GradeDouble(distance, airPress, groundPress));

    /// <summary>
    /// The two answers are opposites in these cases: beat 4 can be judged at 4.2 and is passed at
    /// 4.21. An early beat, half a beat ahead, is already judgeable although it is too far off for
    /// a grade.
    /// </summary>
    [Theory]
    [InlineData(4f, 3.5f, true, false)]
    [InlineData(4f, 4.2f, true, false)]
    [InlineData(4f, 4.21f, false, true)]
    public void A_beat_is_judged_up_to_its_miss_window_and_passed_after_it(float beat, float currentBeat, bool judgeable, bool passed)
    {
        Assert.Equal(judgeable, sWindows.Judgeable(beat, currentBeat));
        Assert.Equal(passed, sWindows.Passed(beat, currentBeat));
    }

    /// <summary>
    /// Each case gives the entries and then the expected positions for top, bottom and double, with
    /// the song at beat 4. The entries need not be in beat order: 4.05 behind 4.5 wins at position
    /// 1.
    /// </summary>
    public static TheoryData<string, Entry[], int, int, int> Fields => new()
    {
        { "one per row", [new(4f, Beat.BeatRow.Top), new(4.1f, Beat.BeatRow.Bottom), new(4.4f, Beat.BeatRow.Double)], 0, 1, 2 },
        { "the nearest of a row, also a later one", [new(4.5f, Beat.BeatRow.Top), new(4.05f, Beat.BeatRow.Top)], 1, -1, -1 },
        { "equal distances: the earliest in the field", [new(3.9f, Beat.BeatRow.Bottom), new(4.1f, Beat.BeatRow.Bottom)], -1, 0, -1 },
        { "missed, passed and middle beats are no row's", [new(4f, Beat.BeatRow.Top, Missed: true), new(3.7f, Beat.BeatRow.Bottom), new(4f, Beat.BeatRow.Middle)], -1, -1, -1 },
        { "just inside the miss window", [new(3.8f, Beat.BeatRow.Bottom)], -1, 0, -1 },
        { "an empty field", [], -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_row_is_judged_against_its_nearest_judgeable_beat(string field, Entry[] entries, int top, int bottom, int both)
    {
        NearestBeats near = NearestBeats.Find(new EntryField(entries), 4f, sWindows);

        // The tuple is compared by hand so that a failure names the case and prints what was
        // found.
        Assert.True((top, bottom, both) == (near.Top, near.Bottom, near.Double), $"{field}: {near}");
        // A row without a beat must report an infinite distance, which lets the minimum below
        // ignore it without a special case.
        Assert.Equal(top == -1 ? float.PositiveInfinity : MathF.Abs(entries[top].Beat - 4f), near.TopDistance, 5);
        Assert.Equal(MathF.Min(near.TopDistance, MathF.Min(near.BottomDistance, near.DoubleDistance)), near.Nearest);
    }

    [Theory]
    [InlineData(4.1f, 4.2f, false, true)]
    // Strictly nearer than both rows' beats.
    [InlineData(4.1f, 4.1f, false, false)]
    // Behind a pinned pummel (no row's beat) only inside its own great window.
    [InlineData(4.3f, float.NaN, true, false)]
    [InlineData(4.15f, float.NaN, true, true)]
    public void A_double_is_judged_alone_when_it_is_the_nearest(float doubleBeat, float groundBeat, bool pummelPinned, bool first)
    {
        // NaN marks a case without a ground beat; it has to be tested with IsNaN because NaN does
        // not equal itself.
        Entry[] entries = float.IsNaN(groundBeat)
            ? [new(doubleBeat, Beat.BeatRow.Double)]
            : [new(doubleBeat, Beat.BeatRow.Double), new(groundBeat, Beat.BeatRow.Bottom)];

        NearestBeats near = NearestBeats.Find(new EntryField(entries), 4f, sWindows);

        Assert.Equal(first, near.DoubleFirst(pummelPinned, sWindows));
    }

    [Fact]
    public void After_a_removal_the_positions_behind_it_move_down_and_the_removed_one_is_gone()
    {
        // Top is at position 2, bottom at 0 and double at 5. Removing 2 leaves top with none (-1),
        // bottom at 0 and double at 4.
        var near = new NearestBeats(2, 0.1f, 0, 0.2f, 5, 0.3f);

        NearestBeats after = near.AfterRemoval(2);

        Assert.Equal((-1, 0, 4), (after.Top, after.Bottom, after.Double));
        // The distances stay as they were, even the 0.1 of the removed top beat, so after a
        // removal the position tells whether a row has a beat.
        Assert.Equal((0.1f, 0.2f, 0.3f), (after.TopDistance, after.BottomDistance, after.DoubleDistance));
        Assert.Equal(1, NearestBeats.ShiftAfter(2, 1));
        Assert.Equal(2, NearestBeats.ShiftAfter(2, 3));
    }

    /// <summary>
    /// Public because the public theory and its data use it in their signatures.
    /// </summary>
    public readonly record struct Entry(float Beat, Beat.BeatRow Row, Beat.BeatType Type = Beat.BeatType.Normal, bool Missed = false);

    /// <summary>
    /// Positions are plain array indexes, so an expected 1 in the data above means the second
    /// entry.
    /// </summary>
    private readonly struct EntryField(Entry[] entries) : IJudgedField
    {
        public int Count => entries.Length;

        public float BeatAt(int index) => entries[index].Beat;

        public Beat.BeatRow RowAt(int index) => entries[index].Row;

        public Beat.BeatType TypeAt(int index) => entries[index].Type;

        public bool MissedAt(int index) => entries[index].Missed;
    }
}
