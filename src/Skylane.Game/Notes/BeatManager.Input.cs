using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Input judgement: the four play keys (or autoplay) against the nearest beat of each row.
public sealed partial class BeatManager
{
    /// <summary>
    /// Judges this frame's keys: the nearest beat per row, double beats needing both rows, hold
    /// releases, jumps, punches and drops. A press with no beat inside the great window costs nothing.
    /// </summary>
    public void HandleInputs(float currentBeat)
    {
        float c = currentBeat;
        float p = mBeatsPerfectTiming;
        float g = mBeatsEarlyLateTiming;
        float m = mBeatsMissTiming;

        // 1. Nearest candidate per row; among equal distances the earliest in the list wins.
        int iT = -1, iB = -1, iD = -1;
        float dT = float.PositiveInfinity, dB = float.PositiveInfinity, dD = float.PositiveInfinity;
        for (int i = 0; i < mBeats.Count; i++)
        {
            BeatData b = mBeats[i];
            if (b.Beat.Beat + m < c || b.BeatComponent.Missed)
            {
                continue;
            }

            float d = MathF.Abs(b.Beat.Beat - c);
            switch (b.BeatComponent.Row)
            {
                case Beat.BeatRow.Top when d < dT:
                    (iT, dT) = (i, d);
                    break;
                case Beat.BeatRow.Bottom when d < dB:
                    (iB, dB) = (i, d);
                    break;
                case Beat.BeatRow.Double when d < dD:
                    (iD, dD) = (i, d);
                    break;
            }
        }

        float nearest = MathF.Min(dT, MathF.Min(dB, dD));

        // 2. A new nearest double forgets the presses made for the previous one.
        if (iD == -1)
        {
            mDoubleHitTopInputBeat = mDoubleHitBottomInputBeat = mLastClosestBeatDouble = -1f;
        }
        else if (mBeats[iD].Beat.Beat != mLastClosestBeatDouble)
        {
            mDoubleHitTopInputBeat = mDoubleHitBottomInputBeat = -1f;
            mLastClosestBeatDouble = mBeats[iD].Beat.Beat;
        }

        // 3. The four flags.
        bool airHeld, groundHeld, airPressed, groundPressed;
        if (!Autoplay)
        {
            TouchInput keys = Loop!.Touch;
            Keybinds? binds = Keybinds.Instance;
            KeyCode air1 = binds?.Air1 ?? KeyCode.D, air2 = binds?.Air2 ?? KeyCode.F;
            KeyCode ground1 = binds?.Ground1 ?? KeyCode.J, ground2 = binds?.Ground2 ?? KeyCode.K;
            airHeld = keys.GetKey(air1) || keys.GetKey(air2);
            groundHeld = keys.GetKey(ground1) || keys.GetKey(ground2);
            airPressed = keys.GetKeyDown(air1) || keys.GetKeyDown(air2);
            groundPressed = keys.GetKeyDown(ground1) || keys.GetKeyDown(ground2);
        }
        else if (iD != -1 && mBeats[iD].Beat.Beat <= c)
        {
            airHeld = groundHeld = airPressed = groundPressed = true;
        }
        else if (mHoldDoubleIndex != -1)
        {
            airHeld = groundHeld = true;
            airPressed = groundPressed = false;
        }
        else
        {
            airHeld = groundHeld = false;
            airPressed = iT != -1 && mBeats[iT].Beat.Beat <= c;
            groundPressed = false;
            if (iB != -1 && mBeats[iB].Beat.Beat <= c)
            {
                if (KindOf(mBeats[iB]) == Beat.BeatType.JumpObstacle)
                {
                    // The obstacle stays nearest until it has gone by; pressing again on every frame
                    // of the jump would take an air beat right behind it early.
                    if (mBeats[iB].Beat.Beat != mAutoJumpedBeat || !IsInAir())
                    {
                        airPressed = true;
                        mAutoJumpedBeat = mBeats[iB].Beat.Beat;
                    }
                }
                else
                {
                    groundPressed = true;
                }
            }
        }

        // 4. Hold release: only the first active hold, in the order top, bottom, double.
        int released = -1;
        int countBefore = mBeats.Count;
        if (!Autoplay)
        {
            if (mHoldTopIndex != -1)
            {
                if (!airHeld)
                {
                    released = mHoldTopIndex;
                    ReleseHold(mHoldTopIndex, Beat.BeatRow.Top, c, 1);
                }
            }
            else if (mHoldBottomIndex != -1)
            {
                if (!groundHeld)
                {
                    released = mHoldBottomIndex;
                    ReleseHold(mHoldBottomIndex, Beat.BeatRow.Bottom, c, 1);
                }
            }
            else if (mHoldDoubleIndex != -1 && !(airHeld && groundHeld))
            {
                released = mHoldDoubleIndex;
                ReleseHold(mHoldDoubleIndex, Beat.BeatRow.Double, c, 2);
            }
        }

        // 5. Timers.
        float dt = Clock.DeltaTime;
        mAutoPummelCountdown -= dt;
        mHeight = MathF.Max(0f, mHeight - (dt * HeightDecay));

        // 6. A completed release removed its entry: the nearest positions after it move down. A short
        // hold can still be the nearest beat of its row when it completes; that row then has none
        // left to judge (its distance stays, so the frame's other choices are the same).
        if (released != -1 && mBeats.Count < countBefore)
        {
            iT = FollowRemoval(iT, released);
            iB = FollowRemoval(iB, released);
            iD = FollowRemoval(iD, released);
        }

        // 7. Presses made while a double is the nearest beat.
        bool anyHold = mHoldTopIndex != -1 || mHoldBottomIndex != -1 || mHoldDoubleIndex != -1;
        // A pinned pummel is past its miss window, so it is no row's candidate: a double spawned
        // behind it would otherwise be "nearest" for the whole pummel and swallow every hit on it.
        // The double takes over once it is inside its own great window.
        bool doubleNearest = dD < dB && dD < dT && (mPummelIndex == -1 || dD < g);
        if (doubleNearest && mHoldDoubleIndex == -1)
        {
            if (airPressed)
            {
                mDoubleHitTopInputBeat = c;
            }

            if (groundPressed)
            {
                mDoubleHitBottomInputBeat = c;
            }
        }

        // 8. Kinds of the nearest beats.
        Beat.BeatType? bottomKind = iB != -1 ? KindOf(mBeats[iB]) : null;
        bool bottomIsObstacle = bottomKind == Beat.BeatType.JumpObstacle;
        bool bottomIsHealth = bottomKind == Beat.BeatType.Health;
        bool bottomIsScore = bottomKind == Beat.BeatType.Score;
        bool topIsScore = iT != -1 && KindOf(mBeats[iT]) == Beat.BeatType.Score;

        // 9. Judgement. Autoplay mashes a pinned pummel whatever else is judged this frame: a double
        // nearing behind it would otherwise take frames, and with them hits, depending on the frame rate.
        if (Autoplay && mPummelIndex != -1)
        {
            AutoMashPummel(mPummelIndex, c);
        }

        if (doubleNearest && mHoldDoubleIndex == -1 && mBeats.Count > 0)
        {
            JudgeDouble(iD, dD, c, p, g);
        }
        else
        {
            if (dT <= dB && iT != -1 && !topIsScore && mHoldTopIndex == -1 && mBeats.Count > 0)
            {
                HitResult? grade = Grade(airPressed, dT, p, g);
                if (grade is { } hit)
                {
                    switch (KindOf(mBeats[iT]))
                    {
                        case Beat.BeatType.Hold:
                            HoldBeat(hit, iT, Beat.BeatRow.Top, 1);
                            break;
                        case Beat.BeatType.Normal:
                            if (mHoldBottomIndex != -1)
                            {
                                MirelBlueAnimator?.SetTrigger(sBlueHitHash);
                            }
                            else
                            {
                                mHeight = 1f;
                                MirelAnimator?.SetTrigger(sAirHash);
                            }

                            HitBeat(hit, iT, 1, BeatParentTop, null);
                            iB = ShiftAfter(iB, iT);
                            break;
                    }
                }
            }

            JudgeBottom(iB, dB, c, airPressed, groundPressed, bottomIsHealth || bottomIsScore || bottomIsObstacle, p, g);
        }

        // 10. Jump and punch.
        if (!anyHold && !IsInAir()
            && (bottomIsObstacle || (nearest == dT && topIsScore && dT < p) || nearest > mNoBeatsTiming))
        {
            if (airPressed)
            {
                mHeight = 1f;
                MirelAnimator?.SetTrigger(sJumpHash);
                Play(JumpAudio);
            }
            else if (groundPressed && mGroundMissCooldown <= 0f)
            {
                MirelAnimator?.SetTrigger(sPunchHash);
                HitMissAudio?.PlayOneShot(HitMissAudioClip);
                mGroundMissCooldown = GroundMissCooldown;
            }
        }

        // 11. Drop to the ground onto a score pickup.
        if ((groundPressed || Autoplay) && nearest == dB && bottomIsScore && IsInAir() && dB < p)
        {
            mHeight = 0f;
            MirelAnimator?.SetTrigger(sGroundHash);
            HitMissAudio?.PlayOneShot(HitMissAudioClip);
        }
    }

    /// <summary>True while the character counts as airborne: in a jump, a raised pose, or its grace time after one.</summary>
    public bool IsInAir()
    {
        Animator? a = MirelAnimator;
        return (a != null && (a.GetBool(sInAirHash) || a.GetBool(sHeightAirHash) || a.GetBool(sHeightDoubleHash)))
            || mHightOffsetJumpCountdown > 0f;
    }

    /// <summary>One successful hit of the plain beat at <paramref name="index"/>; it flies off and goes back to its pool by itself.</summary>
    public void HitBeat(HitResult hitResult, int index, int combo, Transform? parentTransform, Transform? secondParentTransform)
    {
        PoolableObject copy = mBeats[index].Poolable;
        float due = mBeats[index].Beat.Beat;
        ReportJudged(hitResult, due);
        copy.GetComponent<ReturnToPoolSeconds>()?.StartCountdown();
        if (copy.GetComponent<MoveVelocity>() is { } fly)
        {
            fly.Enabled = true;
        }

        copy.Transform.SetParent(null, keepWorld: true);
        RemoveBeatAt(index);

        if (HitAudio != null && HitAudioClips.Length > 0)
        {
            HitAudio.Clip = HitAudioClips[Loop!.Random.Range(0, HitAudioClips.Length)];
            HitAudio.Time = cHitSoundOffset;
            HitAudio.Play();
        }

        PoolableObject? judgement = hitResult == HitResult.Perfect ? GetPerfectVFX : GetGreatVFX;
        SpawnHitEffects(parentTransform, judgement);
        SpawnHitEffects(secondParentTransform, judgement);

        mScoreBeat = due;
        IncrementCombo(combo);
        for (int i = 0; i < combo; i++)
        {
            UpdateScore(hitResult);
        }

        if (hitResult == HitResult.Perfect)
        {
            mPerfectHits += combo;
        }
        else if (hitResult == HitResult.Great)
        {
            mGreatHits += combo;
        }
    }

    private void JudgeDouble(int iD, float dD, float c, float p, float g)
    {
        if (iD == -1)
        {
            return;
        }

        float top = MathF.Abs(mDoubleHitTopInputBeat - c);
        float bottom = MathF.Abs(mDoubleHitBottomInputBeat - c);
        HitResult? grade = dD < p && top < p && bottom < p ? HitResult.Perfect
            : dD < g && top < g && bottom < g ? HitResult.Great
            : null;
        if (grade is not { } hit)
        {
            return;
        }

        switch (KindOf(mBeats[iD]))
        {
            case Beat.BeatType.Normal:
                mHeight = 0f;
                MirelAnimator?.SetTrigger(sSliceHash);
                HitBeat(hit, iD, 2, BeatParentBottom, BeatParentTop);
                break;
            case Beat.BeatType.Hold:
                HoldBeat(hit, iD, Beat.BeatRow.Double, 2);
                break;
        }
    }

    private void JudgeBottom(int iB, float dB, float c, bool airPressed, bool groundPressed, bool nearestNotHittable, float p, float g)
    {
        int target = mPummelIndex != -1 ? mPummelIndex
            : iB != -1 && !nearestNotHittable && mHoldBottomIndex == -1 ? iB
            : -1;
        if (target == -1 || mBeats.Count == 0)
        {
            return;
        }

        switch (KindOf(mBeats[target]))
        {
            case Beat.BeatType.Pummel when dB < p || mPummelIndex != -1:
                if (Autoplay)
                {
                    AutoMashPummel(target, c);
                }
                else if (airPressed || groundPressed)
                {
                    // Any play key counts for a pummel; several in one frame are one hit.
                    HitPummel(target, BeatParentMiddle);
                }

                break;
            case Beat.BeatType.Hold when Grade(groundPressed, dB, p, g) is { } hold:
                HoldBeat(hold, target, Beat.BeatRow.Bottom, 1);
                break;
            case Beat.BeatType.Normal when Grade(groundPressed, dB, p, g) is { } hit:
                if (mHoldTopIndex != -1)
                {
                    MirelBlueAnimator?.SetTrigger(sBlueHitHash);
                }
                else
                {
                    MirelAnimator?.SetTrigger(sGroundHash);
                }

                HitBeat(hit, target, 1, BeatParentBottom, null);
                break;
        }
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

    private static HitResult? Grade(bool pressed, float distance, float p, float g) =>
        pressed && distance < p ? HitResult.Perfect
        : pressed && distance < g ? HitResult.Great
        : null;

    private static int ShiftAfter(int position, int removed) => position > removed ? position - 1 : position;

    /// <summary>A nearest position after the entry at <paramref name="removed"/> left the list; -1 if it was that entry.</summary>
    private static int FollowRemoval(int position, int removed) => position == removed ? -1 : ShiftAfter(position, removed);

    /// <summary>Hit, judgement and impact effects at the hit point, at the height of <paramref name="row"/>.</summary>
    private void SpawnHitEffects(Transform? row, PoolableObject? judgement)
    {
        if (row is null)
        {
            return;
        }

        Vector3 at = AtHitPoint(row);
        Spawn(GetHitVFX, at);
        Spawn(judgement, at);
        Spawn(GetImpactVFX, at);
    }

    /// <summary>The point with the hit point's horizontal position and <paramref name="row"/>'s height and depth.</summary>
    private Vector3 AtHitPoint(Transform row)
    {
        Vector3 r = row.Position;
        return new Vector3(BeatParentGroup?.Position.X ?? r.X, r.Y, r.Z);
    }

    /// <summary>Takes an effect from its pool at <paramref name="at"/>, with its template's own rotation and no parent.</summary>
    private static void Spawn(PoolableObject? effect, Vector3 at)
    {
        if (effect != null && ObjectPooler.Instance is { } pooler)
        {
            pooler.GetFromPool(effect, at, effect.Transform.Rotation, null);
        }
    }

    private static void Play(AudioSource? source)
    {
        if (source is { Clip: not null })
        {
            source.Play();
        }
    }
}
