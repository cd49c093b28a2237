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

        // 1. Nearest candidate per row; among equal distances the earliest in the list wins.
        NearestBeats near = NearestBeats.Find(new FieldView(mBeats, mBeatLookup), c, mWindows);

        // 2. A new nearest double forgets the presses made for the previous one.
        ForgetPressesOfAnotherDouble(near);

        // 3. The four flags.
        PlayKeys keys = Autoplay ? AutoplayKeys(near, c) : mGivenKeys ?? ReadPlayerKeys();
        mGivenKeys = null;

        // 4. Hold release: only the first active hold, in the order top, bottom, double.
        int released = Autoplay ? -1 : ReleaseLetGoHold(keys, c);

        // 5. Timers.
        float dt = Clock.DeltaTime;
        mAutoPummelCountdown -= dt;
        mHeight = MathF.Max(0f, mHeight - (dt * HeightDecay));

        // 6. A completed release removed its entry: the nearest positions after it move down. A short
        // hold can still be the nearest beat of its row when it completes; that row then has none
        // left to judge (its distance stays, so the frame's other choices are the same).
        if (released != -1)
        {
            near = near.AfterRemoval(released);
        }

        // 7. Presses made while a double is the nearest beat.
        bool anyHold = mHoldTopIndex != -1 || mHoldBottomIndex != -1 || mHoldDoubleIndex != -1;
        bool doubleNearest = near.DoubleFirst(mPummelIndex != -1, mWindows);
        if (doubleNearest && mHoldDoubleIndex == -1)
        {
            mDoubleHitTopInputBeat = keys.AirPressed ? c : mDoubleHitTopInputBeat;
            mDoubleHitBottomInputBeat = keys.GroundPressed ? c : mDoubleHitBottomInputBeat;
        }

        // 8. Kinds of the nearest beats.
        Beat.BeatType? bottomKind = near.Bottom != -1 ? KindOf(mBeats[near.Bottom]) : null;
        bool topIsScore = near.Top != -1 && KindOf(mBeats[near.Top]) == Beat.BeatType.Score;

        // 9. Judgement. Autoplay mashes a pinned pummel whatever else is judged this frame: a double
        // nearing behind it would otherwise take frames, and with them hits, depending on the frame rate.
        if (Autoplay && mPummelIndex != -1)
        {
            AutoMashPummel(mPummelIndex, c);
        }

        if (doubleNearest && mHoldDoubleIndex == -1 && mBeats.Count > 0)
        {
            JudgeDouble(near, c);
        }
        else
        {
            near = JudgeTop(near, keys, topIsScore);
            JudgeBottom(near, keys, c, bottomKind is Beat.BeatType.Health or Beat.BeatType.Score or Beat.BeatType.JumpObstacle);
        }

        // 10 and 11. The player's own moves.
        MovePlayer(near, keys, anyHold, bottomKind, topIsScore);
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
        Beat.BeatRow row = mBeats[index].BeatComponent.Row;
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

        mScoreKeeper.Judge(new JudgedPress(hitResult, mJudgedBeat - due, due, row, Release: false), combo, combo, due);
    }

    /// <summary>The double alone: hit in the first frame its beat and both rows' last presses lie inside a window.</summary>
    private void JudgeDouble(in NearestBeats near, float c)
    {
        if (near.Double == -1
            || mWindows.GradeDouble(near.DoubleDistance, mDoubleHitTopInputBeat - c, mDoubleHitBottomInputBeat - c) is not { } hit)
        {
            return;
        }

        switch (KindOf(mBeats[near.Double]))
        {
            case Beat.BeatType.Normal:
                mHeight = 0f;
                MirelAnimator?.SetTrigger(sSliceHash);
                HitBeat(hit, near.Double, 2, BeatParentBottom, BeatParentTop);
                break;
            case Beat.BeatType.Hold:
                HoldBeat(hit, near.Double, Beat.BeatRow.Double, 2);
                break;
        }
    }

    /// <summary>The air row, when its beat is at least as near as the ground row's (ties go to the air); gives the positions after a hit.</summary>
    private NearestBeats JudgeTop(NearestBeats near, in PlayKeys keys, bool topIsScore)
    {
        if (!(near.TopDistance <= near.BottomDistance) || near.Top == -1 || topIsScore || mHoldTopIndex != -1 || mBeats.Count == 0
            || mWindows.Grade(keys.AirPressed, near.TopDistance) is not { } hit)
        {
            return near;
        }

        switch (KindOf(mBeats[near.Top]))
        {
            case Beat.BeatType.Hold:
                HoldBeat(hit, near.Top, Beat.BeatRow.Top, 1);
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

                HitBeat(hit, near.Top, 1, BeatParentTop, null);
                return near with { Bottom = NearestBeats.ShiftAfter(near.Bottom, near.Top) };
        }

        return near;
    }

    /// <summary>The ground row: the pinned pummel if there is one, else its nearest beat unless that is an obstacle or a pickup.</summary>
    private void JudgeBottom(in NearestBeats near, in PlayKeys keys, float c, bool nearestNotHittable)
    {
        int target = mPummelIndex != -1 ? mPummelIndex
            : near.Bottom != -1 && !nearestNotHittable && mHoldBottomIndex == -1 ? near.Bottom
            : -1;
        if (target == -1 || mBeats.Count == 0)
        {
            return;
        }

        float dB = near.BottomDistance;
        switch (KindOf(mBeats[target]))
        {
            case Beat.BeatType.Pummel when dB < mWindows.Perfect || mPummelIndex != -1:
                if (Autoplay)
                {
                    AutoMashPummel(target, c);
                }
                else if (keys.AirPressed || keys.GroundPressed)
                {
                    // Any play key counts for a pummel; several in one frame are one hit.
                    HitPummel(target, BeatParentMiddle);
                }

                break;
            case Beat.BeatType.Hold when mWindows.Grade(keys.GroundPressed, dB) is { } hold:
                HoldBeat(hold, target, Beat.BeatRow.Bottom, 1);
                break;
            case Beat.BeatType.Normal when mWindows.Grade(keys.GroundPressed, dB) is { } hit:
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
    /// Jump and punch (only while no hold is held), then the drop onto a score pickup: the player's
    /// own moves, which score nothing by themselves (the movement pass judges obstacles and pickups
    /// by them). Air wins when both rows were pressed.
    /// </summary>
    private void MovePlayer(in NearestBeats near, in PlayKeys keys, bool anyHold, Beat.BeatType? bottomKind, bool topIsScore)
    {
        float nearest = near.Nearest;
        if (!anyHold && !IsInAir()
            && (bottomKind == Beat.BeatType.JumpObstacle || (nearest == near.TopDistance && topIsScore && near.TopDistance < mWindows.Perfect) || nearest > mWindows.NoBeats))
        {
            if (keys.AirPressed)
            {
                mHeight = 1f;
                MirelAnimator?.SetTrigger(sJumpHash);
                Play(JumpAudio);
            }
            else if (keys.GroundPressed && mGroundMissCooldown <= 0f)
            {
                MirelAnimator?.SetTrigger(sPunchHash);
                HitMissAudio?.PlayOneShot(HitMissAudioClip);
                mGroundMissCooldown = GroundMissCooldown;
            }
        }

        if ((keys.GroundPressed || Autoplay) && nearest == near.BottomDistance && bottomKind == Beat.BeatType.Score && IsInAir() && near.BottomDistance < mWindows.Perfect)
        {
            mHeight = 0f;
            MirelAnimator?.SetTrigger(sGroundHash);
            HitMissAudio?.PlayOneShot(HitMissAudioClip);
        }
    }

    /// <summary>A new nearest double (or none) forgets the presses recorded for the last one.</summary>
    private void ForgetPressesOfAnotherDouble(in NearestBeats near)
    {
        if (near.Double == -1)
        {
            mDoubleHitTopInputBeat = mDoubleHitBottomInputBeat = mLastClosestBeatDouble = -1f;
        }
        else if (mBeats[near.Double].Beat.Beat != mLastClosestBeatDouble)
        {
            mDoubleHitTopInputBeat = mDoubleHitBottomInputBeat = -1f;
            mLastClosestBeatDouble = mBeats[near.Double].Beat.Beat;
        }
    }

    /// <summary>A replay's keys for this frame's judgement, in place of the player's.</summary>
    public void UseKeys(PlayKeys keys) => mGivenKeys = keys;

    /// <summary>The player's four flags from the touch layer, which reports touch zones under the keyboard's key codes.</summary>
    public PlayKeys ReadPlayerKeys()
    {
        TouchInput keys = Loop!.Touch;
        Keybinds? binds = Keybinds.Instance;
        KeyCode air1 = binds?.Air1 ?? KeyCode.D, air2 = binds?.Air2 ?? KeyCode.F;
        KeyCode ground1 = binds?.Ground1 ?? KeyCode.J, ground2 = binds?.Ground2 ?? KeyCode.K;
        return new PlayKeys(
            keys.GetKey(air1) || keys.GetKey(air2),
            keys.GetKey(ground1) || keys.GetKey(ground2),
            keys.GetKeyDown(air1) || keys.GetKeyDown(air2),
            keys.GetKeyDown(ground1) || keys.GetKeyDown(ground2));
    }

    /// <summary>
    /// Lets go of the first held hold (top, then bottom, then double) whose keys are up. The position
    /// of its entry when a graded release removed it from the field, else -1.
    /// </summary>
    private int ReleaseLetGoHold(in PlayKeys keys, float c)
    {
        int held, combo;
        Beat.BeatRow row;
        if (mHoldTopIndex != -1)
        {
            (held, row, combo) = keys.AirHeld ? (-1, Beat.BeatRow.Top, 1) : (mHoldTopIndex, Beat.BeatRow.Top, 1);
        }
        else if (mHoldBottomIndex != -1)
        {
            (held, row, combo) = keys.GroundHeld ? (-1, Beat.BeatRow.Bottom, 1) : (mHoldBottomIndex, Beat.BeatRow.Bottom, 1);
        }
        else if (mHoldDoubleIndex != -1 && !(keys.AirHeld && keys.GroundHeld))
        {
            (held, row, combo) = (mHoldDoubleIndex, Beat.BeatRow.Double, 2);
        }
        else
        {
            return -1;
        }

        if (held == -1)
        {
            return -1;
        }

        int before = mBeats.Count;
        ReleseHold(held, row, c, combo);
        return mBeats.Count < before ? held : -1;
    }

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
