using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Movement and passing: the field scrolls, and beats at or past the hit point are missed, passed,
// collected, held, pinned or despawned.
public sealed partial class BeatManager
{
    /// <summary>Scrolls the note field to <paramref name="currentBeat"/> and applies each passing rule, last beat first.</summary>
    public void MoveBeats(float currentBeat)
    {
        if (StageData is not { } stage)
        {
            return;
        }

        float c = currentBeat;
        float k = UnitsPerBeat(stage);
        if (BeatParentPivot != null)
        {
            BeatParentPivot.LocalPosition = new Vector3(-k * c, 0f, 0f);
        }

        MoveScenery(stage, c);

        float m = mBeatsMissTiming;
        bool latestPummelSeen = false;
        for (int i = mBeats.Count - 1; i >= 0; i--)
        {
            BeatData b = mBeats[i];
            Beat beat = b.BeatComponent;
            float x = HitPointX(b.Poolable.Transform);
            bool despawnTest = true;
            switch (KindOf(b))
            {
                case Beat.BeatType.Normal:
                    PassNormal(i, beat, b.Beat.Beat, c, m);
                    break;
                case Beat.BeatType.JumpObstacle:
                    PassObstacle(i, beat, b.Beat.Beat, c, m);
                    break;
                case Beat.BeatType.Health:
                    if (PassHealth(i, b, c, m))
                    {
                        continue;
                    }

                    break;
                case Beat.BeatType.Score:
                    PassScore(beat, b.Beat.Beat, c, x);
                    despawnTest = false;
                    break;
                case Beat.BeatType.Hold:
                    MoveHold(i, b, c, m, x, k);
                    despawnTest = false;
                    break;
                case Beat.BeatType.Pummel:
                    bool latest = !latestPummelSeen;
                    latestPummelSeen = true;
                    MovePummel(i, b, c, m, x, latest);
                    despawnTest = false;
                    break;
            }

            if (despawnTest && x < mDespawnX)
            {
                b.Poolable.ReturnToPool();
                RemoveBeatAt(i);
            }
        }
    }

    private void PassNormal(int i, Beat beat, float at, float c, float m)
    {
        if (!(c > at + m) || beat.Missed)
        {
            return;
        }

        bool air = IsInAir();
        switch (beat.Row)
        {
            case Beat.BeatRow.Top:
                // An air beat hurts only a player who is in the air, a ground beat one on the ground.
                Miss(i, air, true);
                mScoreKeeper.AddMisses(1);
                break;
            case Beat.BeatRow.Bottom:
                Miss(i, !air, true);
                mScoreKeeper.AddMisses(1);
                break;
            case Beat.BeatRow.Double:
                Miss(i, true, true);
                mScoreKeeper.AddMisses(2);
                break;
        }
    }

    private void PassObstacle(int i, Beat beat, float at, float c, float m)
    {
        if (!(c > at + m) || beat.Missed)
        {
            return;
        }

        bool air = IsInAir();
        Miss(i, !air, !air);
        if (air)
        {
            AddScore(StandardBaseScore, false, Beat.BeatRow.Bottom, at + m);
            mScoreKeeper.AddPass();
            if (PassVFX != null)
            {
                ObjectPooler.Instance?.GetFromPool(PassVFX);
            }
        }
        else
        {
            mScoreKeeper.AddMisses(1);
        }
    }

    /// <summary>True when the pickup was collected and has left the list.</summary>
    private bool PassHealth(int i, BeatData b, float c, float m)
    {
        Beat beat = b.BeatComponent;
        if (!(c > b.Beat.Beat + m) || beat.Missed)
        {
            return false;
        }

        bool? collected = beat.Row switch
        {
            Beat.BeatRow.Top => mHeight > 0.5f,
            Beat.BeatRow.Bottom => Autoplay || mHeight <= 0.5f,
            _ => null,
        };
        if (collected == true)
        {
            CollectHealth(beat.Damage, b.Beat.Beat + m);
            beat.Collect();
            b.Poolable.ReturnToPool();
            RemoveBeatAt(i);
            return true;
        }

        if (collected == false)
        {
            // Lost quietly: no damage, the combo stays.
            Miss(i, false, false);
        }

        return false;
    }

    private void PassScore(Beat beat, float at, float c, float x)
    {
        if (c > at && !beat.Missed)
        {
            // Stays in play until the player's height matches its row, wherever it has scrolled to.
            bool matched = (beat.Row == Beat.BeatRow.Top && mHeight > 0.5f) || (beat.Row == Beat.BeatRow.Bottom && mHeight <= 0.5f);
            if (matched)
            {
                AddScore(beat.Damage, true, beat.Row, c);
                beat.Collect();
                beat.RemoveEndOfFrame = true;
            }
        }
        else if (x < mDespawnX)
        {
            beat.RemoveEndOfFrame = true;
        }
    }

    private void MoveHold(int i, BeatData b, float c, float m, float x, float k)
    {
        Beat beat = b.BeatComponent;
        float e = b.Beat.HoldEndBeat;
        bool both = beat.Row == Beat.BeatRow.Double;
        int h = beat.Row switch
        {
            Beat.BeatRow.Top => mHoldTopIndex,
            Beat.BeatRow.Bottom => mHoldBottomIndex,
            _ => mHoldDoubleIndex,
        };

        // Only the hold its row is holding is held: another hold of that row waits, unpressed.
        bool held = h == i;
        if (!beat.Missed && !held && c > b.Beat.Beat + m)
        {
            // Never pressed: a miss (two for a double hold) and the combo, but no health.
            beat.SetFailedHold();
            mScoreKeeper.AddMisses(both ? 2 : 1);
            ClearCombo();
        }
        else if (c > e && (held || beat.Missed))
        {
            // A hold shorter than the miss window passes its end before it can fail: it completes
            // only if it was pressed, and otherwise waits for its start's window to close.
            if (held)
            {
                ReleseHold(i, beat.Row, e, both ? 2 : 1);
            }
            else
            {
                ReleseHold(i, beat.Row, float.PositiveInfinity, 0);
            }

            return;
        }
        else if (held && HoldTickBeat(b) is var tick && tick < e && c >= tick)
        {
            // A tick falling on the end beat itself is the release's: paid only when a frame
            // happened to land exactly on it, it made the score follow the frame rate.
            AddScore(HoldBaseScore, false, Beat.BeatRow.Bottom, tick);
            if (both)
            {
                AddScore(HoldBaseScore, false, Beat.BeatRow.Bottom, tick);
            }

            mLastHoldScore += 1;
        }

        float start = b.Beat.Beat;
        if (x < 0f)
        {
            // The head waits at the hit point while the tail shrinks towards it.
            PinToHitPoint(b.Poolable.Transform);
            start = c;
        }

        beat.SetHoldEndPos(new Vector3(MathF.Max(0f, (e - start) * k), 0f, 0f));
    }

    /// <summary>The beat of the held hold's next score tick: one every quarter beat from its start.</summary>
    private float HoldTickBeat(in BeatData b) => b.Beat.Beat + ((mLastHoldScore + 1) * 0.25f);

    private void MovePummel(int i, BeatData b, float c, float m, float x, bool latest)
    {
        Beat beat = b.BeatComponent;
        float e = b.Beat.HoldEndBeat;
        if (mPummelHits < 1 && c > b.Beat.Beat + m && !beat.Missed)
        {
            Miss(i, true, true);
            mScoreKeeper.AddMisses(1);
        }

        if (c > e + m)
        {
            EndPummel(i, b);
            return;
        }

        if (latest && !beat.HoldPummelOnMiss && (beat.Missed || mPummelHits < 1))
        {
            // Not stopped at the hit point: it scrolls on and leaves like any other beat.
            if (x < mDespawnX)
            {
                b.Poolable.ReturnToPool();
                RemoveBeatAt(i);
            }

            return;
        }

        if (x > 0f)
        {
            return;
        }

        mPummelIndex = i;
        PinToHitPoint(b.Poolable.Transform);
    }

    private void EndPummel(int i, BeatData b)
    {
        Beat beat = b.BeatComponent;
        beat.PummelKnockback();
        PoolableObject copy = b.Poolable;
        copy.GetComponent<ReturnToPoolSeconds>()?.StartCountdown();
        if (copy.GetComponent<MoveVelocity>() is { } fly)
        {
            fly.Enabled = true;
        }

        copy.Transform.SetParent(null, keepWorld: true);

        if (mPummelHits < 1)
        {
            mScoreKeeper.AddMisses(1);
        }
        else
        {
            PlayPummelEnd();
            if (beat.HoldPummelOnMiss)
            {
                BlackoutAnimator?.SetTrigger(sBlackoutFadeOut);
            }

            mScoreKeeper.Award(HitResult.Perfect, 1, 1, b.Beat.HoldEndBeat + mBeatsMissTiming);
        }

        RemoveBeatAt(i);
        mPummelIndex = -1;
        mPummelHits = 0;
    }

    private void PlayPummelEnd()
    {
        if (NewPummelAudio)
        {
            // Flips between 0 and 1, so the end clip plays on the other source than the one last
            // selected; a missing source leaves it silent.
            mPummelAudioIndex = 1 - mPummelAudioIndex;
            if (mPummelAudioIndex < PummelAudioArray.Length && PummelAudioArray[mPummelAudioIndex] is { } source)
            {
                source.Pitch = PummelEndPitch;
                source.PlayOneShot(PummelEndClip);
            }
        }
        else if (PummelAudio != null)
        {
            PummelAudio.Pitch = PummelEndPitch;
            PummelAudio.PlayOneShot(PummelEndClip);
        }
    }

    /// <summary>A copy's horizontal distance from the hit point: positive while coming, negative once past.</summary>
    private float HitPointX(Transform copy)
    {
        Vector3 world = copy.Position;
        return BeatParentGroup != null ? BeatParentGroup.InverseTransformPoint(world).X : world.X;
    }

    /// <summary>Moves a copy horizontally onto the hit point, keeping its height and depth.</summary>
    private void PinToHitPoint(Transform copy)
    {
        Vector3 p = copy.Position;
        // Without a group the hit point is world x 0, matching the fallback in HitPointX.
        copy.Position = new Vector3(BeatParentGroup?.Position.X ?? 0f, p.Y, p.Z);
    }
}
