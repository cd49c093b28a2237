using Skylane.Game.Chart;
using Skylane.Game.Judgement;

namespace Skylane.Game.Notes;

// Autoplay: the game makes up the key presses itself, from the same nearest beats a player's are
// judged against, and mashes pummels on their own timeline.
public sealed partial class BeatManager
{
    /// <summary>
    /// The keys autoplay presses this frame: both rows for a due double; both held through a double
    /// hold; else air for a due air beat or an obstacle (once per obstacle), ground for a due ground
    /// beat. It never lets go of a hold: the movement pass ends them.
    /// </summary>
    private PlayKeys AutoplayKeys(in NearestBeats near, float c)
    {
        if (near.Double != -1 && mBeats[near.Double].Beat.Beat <= c)
        {
            return new PlayKeys(true, true, true, true);
        }

        if (mHoldDoubleIndex != -1)
        {
            return new PlayKeys(true, true, false, false);
        }

        bool air = near.Top != -1 && mBeats[near.Top].Beat.Beat <= c;
        bool ground = false;
        if (near.Bottom != -1 && mBeats[near.Bottom].Beat.Beat <= c)
        {
            float beat = mBeats[near.Bottom].Beat.Beat;
            if (KindOf(mBeats[near.Bottom]) != Beat.BeatType.JumpObstacle)
            {
                ground = true;
            }
            else if (beat != mAutoJumpedBeat || !IsInAir())
            {
                // The obstacle stays nearest until it has gone by; pressing again on every frame
                // of the jump would take an air beat right behind it early.
                air = true;
                mAutoJumpedBeat = beat;
            }
        }

        return new PlayKeys(false, false, air, ground);
    }

    /// <summary>
    /// Autoplay mashes the pummel at <paramref name="index"/> on its own timeline: hit k falls
    /// <see cref="AutoPummelRate"/> × k after its beat, up to its end beat. Counted in music time
    /// rather than frames, the hits and the score are the same at any frame rate; a long frame takes
    /// every hit it passed.
    /// </summary>
    private void AutoMashPummel(int index, float c)
    {
        StageData.BeatData entry = mBeats[index].Beat;
        float s = StageData!.SecondsPerBeat;
        float rate = AutoPummelRate / s;
        while (true)
        {
            float due = entry.Beat + (mPummelHits * rate);
            mAutoPummelCountdown = (due - c) * s;
            int hits = mPummelHits;
            if (mAutoPummelCountdown > 0f || due > entry.HoldEndBeat || rate <= 0f)
            {
                return;
            }

            mAutoPummelBeat = due;
            HitPummel(index, BeatParentMiddle);
            if (mPummelHits == hits)
            {
                // A missed pummel that lets go takes no hits.
                return;
            }
        }
    }
}
