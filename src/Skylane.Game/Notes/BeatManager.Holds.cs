using System.Numerics;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;

namespace Skylane.Game.Notes;

// Holds and pummels: a hold is judged at its press and its release and ticks while held; a pummel
// counts every frame in which a play key goes down.
public sealed partial class BeatManager
{
    /// <summary>Grabs the hold at <paramref name="index"/> with <paramref name="hitResult"/>; <paramref name="combo"/> is 2 for a double hold.</summary>
    public void HoldBeat(HitResult hitResult, int index, Beat.BeatRow type, int combo)
    {
        Beat beat = mBeats[index].BeatComponent;
        if (beat.FailedHold)
        {
            return;
        }

        beat.Hold();
        PoolableObject? judgement = hitResult == HitResult.Perfect ? GetPerfectVFX : GetGreatVFX;
        SpawnJudgement(judgement, type == Beat.BeatRow.Top ? BeatParentTop : BeatParentBottom);
        switch (type)
        {
            case Beat.BeatRow.Double:
                mHoldDoubleIndex = index;
                SpawnJudgement(judgement, BeatParentTop);
                break;
            case Beat.BeatRow.Bottom:
                mHoldBottomIndex = index;
                break;
            case Beat.BeatRow.Top:
                mHoldTopIndex = index;
                break;
        }

        if ((mHoldTopIndex != -1 && mHoldBottomIndex != -1) || mHoldDoubleIndex != -1)
        {
            MirelAnimator?.SetBool(sHeightDoubleHash, true);
            MirelBlueAnimator?.SetTrigger(sBlueOffHash);
        }
        else if (mHoldTopIndex != -1)
        {
            MirelAnimator?.SetBool(sHeightAirHash, true);
        }

        if (HoldAudio != null)
        {
            HoldAudio.Pitch = Loop!.Random.Range(HoldPitchMin, HoldPitchMax);
            PlayFromOnset(HoldAudio, HoldAudioClip);
        }

        MirelAnimator?.SetBool(sHoldHash, true);
        float due = mBeats[index].Beat.Beat;
        mScoreKeeper.Judge(new JudgedPress(hitResult, mJudgedBeat - due, due, type, Release: false), combo, type == Beat.BeatRow.Double ? 2 : 1, due);
        mLastHoldScore = 0;
    }

    /// <summary>
    /// Lets go of the hold at <paramref name="index"/>, judged at <paramref name="currentBeat"/> against
    /// its end. A graded release completes it; a failed one costs a miss and the combo, and the hold
    /// stays (missed) until the movement pass removes it at its end.
    /// </summary>
    public void ReleseHold(int index, Beat.BeatRow type, float currentBeat, int combo)
    {
        BeatData b = mBeats[index];
        Beat beat = b.BeatComponent;
        HitResult? grade = mWindows.Grade(currentBeat - b.Beat.HoldEndBeat);

        if (grade is { } hit)
        {
            PoolableObject? judgement = hit == HitResult.Perfect ? GetPerfectVFX : GetGreatVFX;
            SpawnJudgement(judgement, type == Beat.BeatRow.Top ? BeatParentTop : BeatParentBottom);
            if (type == Beat.BeatRow.Double)
            {
                SpawnJudgement(judgement, BeatParentTop);
            }

            PlayFromOnset(HoldAudio, HoldAudioClip);
            float end = b.Beat.HoldEndBeat;
            mScoreKeeper.Judge(new JudgedPress(hit, currentBeat - end, end, type, Release: true), combo, type == Beat.BeatRow.Double ? 2 : 1, currentBeat);
        }

        beat.Release();
        if (mHoldTopIndex != -1 && mHoldBottomIndex != -1)
        {
            MirelAnimator?.SetBool(sHeightDoubleHash, false);
        }

        switch (type)
        {
            case Beat.BeatRow.Double:
                mHoldDoubleIndex = -1;
                if (IsInAir())
                {
                    MirelAnimator?.SetBool(sHeightDoubleHash, false);
                    mHightOffsetJumpCountdown = HeightOffsetJumpDelay;
                }

                break;
            case Beat.BeatRow.Bottom:
                mHoldBottomIndex = -1;
                break;
            case Beat.BeatRow.Top:
                mHoldTopIndex = -1;
                if (IsInAir())
                {
                    MirelAnimator?.SetBool(sHeightAirHash, false);
                    mHightOffsetJumpCountdown = HeightOffsetJumpDelay;
                }

                break;
        }

        if (mHoldTopIndex != -1)
        {
            MirelAnimator?.SetBool(sHeightAirHash, true);
        }

        if (grade != null || beat.Missed)
        {
            beat.SetHoldComplete();
            RemoveBeatAt(index);
        }
        else
        {
            beat.SetFailedHold();
            mScoreKeeper.AddMisses(1);
            PlayFromOnset(HoldAudio, HoldAudioClip);
            ClearCombo();
        }

        if (mHoldTopIndex == -1 && mHoldBottomIndex == -1 && mHoldDoubleIndex == -1)
        {
            MirelAnimator?.SetBool(sHoldHash, false);
        }

        MirelBlueAnimator?.SetTrigger(sBlueOffHash);
    }

    /// <summary>One hit on the pummel at <paramref name="index"/>; its effects show at <paramref name="parentTransform"/>'s height.</summary>
    public void HitPummel(int index, Transform? parentTransform)
    {
        BeatData b = mBeats[index];
        Beat beat = b.BeatComponent;
        if (beat.Missed && !beat.HoldPummelOnMiss)
        {
            return;
        }

        float f = mPummelHits / (float)PummelMaxHits;
        mAutoPummelCountdown = AutoPummelRate;
        float pitch = PummelPitchMin + (f * (PummelPitchMax - PummelPitchMin));
        if (NewPummelAudio)
        {
            PlayPummelHit(pitch);
        }
        else if (PummelAudio != null && HitAudioClips.Length > 0)
        {
            PummelAudio.Pitch = pitch;
            PummelAudio.PlayOneShot(HitAudioClips[0]);
        }

        mPummelHits += 1;
        mScoreKeeper.IncrementCombo(1);
        AddScore(PummelBaseScore, false, Beat.BeatRow.Bottom, Autoplay ? mAutoPummelBeat : mJudgedBeat);

        if (parentTransform != null)
        {
            Vector3 at = AtHitPoint(parentTransform);
            Spawn(GetHitVFX, at);
            Spawn(GetImpactVFX, at);
        }

        MirelAnimator?.SetTrigger(sGroundHash);
        MirelAnimator?.SetBool(sHeightDoubleHash, true);
        mResetPummelHeight = true;
        mPummelAnimatorHeightResetCountdown = PummelAnimatorHeightResetTimer;
        CameraShake?.DoShake();

        if (PummelHitsObject != null)
        {
            PummelHitsObject.Transform.LocalScale = Vector3.One * (PummelStartScale + (f * (PummelEndScale - PummelStartScale)));
            PummelHitsObject.SetActive(true);
        }

        PummelHitsCounter?.SetNumberText(mPummelHits);
        PummelHitsShake?.DoShake();
        if (b.Beat.BeatType == BeatTypes.VesnaChargeDummy)
        {
            ShakeVesna?.DoShake();
        }
        else if (b.Beat.BeatType == BeatTypes.TamsinChargeDummy)
        {
            ShakeTamsin?.DoShake();
        }

        beat.Pummel();
    }

    /// <summary>
    /// The two pummel sources take hits in turn. The first hit sounds at once; later ones are put on a
    /// sixteenth-beat grid counted from the previous sound, and at most one sound waits at a time.
    /// </summary>
    private void PlayPummelHit(float pitch)
    {
        // Flips between 0 and 1, so a sound scheduled on one source does not cut off the one still
        // ringing on the other.
        mPummelAudioIndex = 1 - mPummelAudioIndex;
        AudioSource? source = mPummelAudioIndex < PummelAudioArray.Length ? PummelAudioArray[mPummelAudioIndex] : null;
        AudioClip? clip = HitAudioClips.Length > 0 ? HitAudioClips[0] : null;
        double now = Loop!.Audio.Clock.Time;
        if (mPummelHits == 0)
        {
            if (source != null)
            {
                PlayFromOnset(source, clip);
            }

            mLastPummelTime = now;
        }
        else if (mLastPummelTime < now)
        {
            // Reached only when the previous sound's time has passed; a hit made while one is
            // still waiting schedules nothing. At 0.5 seconds per beat a step is 0.03125 s: with
            // the last sound at 10.0 and now at 10.05, 1.6 steps round up to 2 and the sound is
            // set for 10.0625.
            double step = StageData!.SecondsPerBeat * 0.0625;
            double k = Math.Max(1.0, Math.Ceiling((now - mLastPummelTime) / step));
            double t = mLastPummelTime + (k * step);
            if (source != null)
            {
                source.Clip = clip;
                source.Time = cHitSoundOffset;
                source.PlayScheduled(t);
            }

            // Stores the scheduled time, which may lie ahead of the clock, so the grid continues
            // from the sound and not from the key press. It advances even if the source is
            // missing.
            mLastPummelTime = t;
        }

        if (source != null)
        {
            source.Pitch = pitch;
        }
    }

    /// <summary>The judgement effect at a row's hit point.</summary>
    private void SpawnJudgement(PoolableObject? judgement, Transform? row)
    {
        if (row != null)
        {
            Spawn(judgement, AtHitPoint(row));
        }
    }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="source"/> from the sound's onset, half a second in.</summary>
    private static void PlayFromOnset(AudioSource? source, AudioClip? clip)
    {
        // A missing source or clip means silence, so callers can pass optional fields unchecked.
        if (source is null || clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Time = cHitSoundOffset;
        source.Play();
    }
}
