/*
 * Drains the published commands at the start of each Render, before any voice is mixed, so a
 * change is heard from the first frame of that buffer. ApplyCommands takes them in queue order and
 * either hands them to Apply, which edits one voice, or changes a mixer-wide gain or recorder.
 * One-shots live in the slots from SourceVoices up and point back to their source voice through
 * Owner, so resetting, releasing or stopping a source has to stop them too. The code runs on the
 * audio thread and works on voices without locks.
 */
namespace Skylane.Engine.Audio;

/// <summary>The mixer's side of the command queue: what each change from the game thread does to a voice.</summary>
public sealed partial class AudioEngine
{
    private void ApplyCommands(long bufferStart)
    {
        while (mQueue.TryDequeue(out AudioCommand c))
        {
            if (c.Voice >= 0)
            {
                Apply(ref mVoices[c.Voice], in c, bufferStart);
                // Stamped after Apply because ResetVoice replaces the whole struct and would wipe
                // an earlier stamp.
                mVoices[c.Voice].AppliedSeq = c.Seq;
            }
            else if (c.Kind == AudioCommandKind.SetGroupGain)
            {
                mGroupGain[c.I] = c.B;
            }
            else if (c.Kind == AudioCommandKind.SetRecorder)
            {
                mTap = c.Recorder;
            }

            // Written last: StopRecording waits for this number before closing the recorder, so
            // mTap must already have changed.
            Volatile.Write(ref mAppliedSeq, c.Seq);
        }
    }

    private void Apply(ref Voice v, in AudioCommand c, long bufferStart)
    {
        switch (c.Kind)
        {
            case AudioCommandKind.ResetVoice:
                // One-shots read their owner's pitch, volume and group while mixing, so leftovers
                // would take on the new settings.
                StopOneShotsOf(c.Voice);
                // Owner must be -1, since the default 0 would mark this as a one-shot of voice 0.
                v = new Voice
                {
                    Clip = c.Clip,
                    Position = c.A,
                    Volume = c.B,
                    Pitch = c.C,
                    Group = c.I,
                    Loop = c.Flag,
                    Owner = -1,
                };
                // Only grows; mixing and status publishing stop at this index.
                mHighestVoice = Math.Max(mHighestVoice, c.Voice);
                break;
            case AudioCommandKind.ReleaseVoice:
                StopOneShotsOf(c.Voice);
                v.State = VoiceState.Stopped;
                v.Clip = null;
                v.Position = 0;
                break;
            case AudioCommandKind.SetClip:
                if (v.Clip != c.Clip)
                {
                    v.Clip = c.Clip;
                    v.Position = 0;
                    v.State = VoiceState.Stopped;
                }

                break;
            case AudioCommandKind.SetVolume:
                v.Volume = c.B;
                break;
            case AudioCommandKind.SetPitch:
                v.Pitch = c.C;
                break;
            case AudioCommandKind.SetLoop:
                v.Loop = c.Flag;
                break;
            case AudioCommandKind.SetGroup:
                v.Group = c.I;
                break;
            case AudioCommandKind.Seek:
                v.Position = Math.Max(0, c.A);
                // The anchor pairs an output frame with the clip position there. A voice scheduled
                // for frame 96000 keeps that frame when the buffer starts at 48000; a start
                // already past is moved up to bufferStart.
                v.AnchorFrame = v.State == VoiceState.Scheduled ? Math.Max(v.StartFrame, bufferStart) : bufferStart;
                v.AnchorPosition = v.Position;
                break;
            case AudioCommandKind.Play:
                if (v.Clip != null)
                {
                    // A sound played again while it plays starts over (a jump or heal sound twice is heard twice).
                    if (v.State == VoiceState.Playing || c.Flag)
                    {
                        v.Position = Math.Max(0, c.A);
                    }

                    v.State = VoiceState.Playing;
                    v.Fresh = true;
                    v.AnchorFrame = bufferStart;
                    v.AnchorPosition = v.Position;
                }

                break;
            case AudioCommandKind.PlayScheduled:
                if (v.Clip != null)
                {
                    if (v.State == VoiceState.Playing || c.Flag)
                    {
                        v.Position = Math.Max(0, c.A);
                    }

                    // Even a playing voice falls silent until StartFrame, when MixVoices sets it
                    // playing and anchors it again.
                    v.State = VoiceState.Scheduled;
                    v.StartFrame = c.Frame;
                    v.AnchorFrame = Math.Max(c.Frame, bufferStart);
                    v.AnchorPosition = v.Position;
                }

                break;
            case AudioCommandKind.Stop:
                StopOneShotsOf(c.Voice);
                v.State = VoiceState.Stopped;
                v.Position = 0;
                break;
            case AudioCommandKind.Pause:
                if (v.State is VoiceState.Playing or VoiceState.Scheduled)
                {
                    // One-shots keep their state; MixVoices skips them while their owner is
                    // paused.
                    v.State = VoiceState.Paused;
                }

                break;
            case AudioCommandKind.PlayOneShot:
                StartOneShot(c.Voice, c.Clip, c.B);
                break;
            default:
                break;
        }
    }

    private void StartOneShot(int owner, AudioClip? clip, float scale)
    {
        if (clip == null)
        {
            return;
        }

        // Takes the first stopped slot, else the lowest Order: with all busy, Order 3 is cut off
        // before 7 or 9.
        int slot = -1;
        long oldest = long.MaxValue;
        for (int i = SourceVoices; i < TotalVoices; i++)
        {
            if (mVoices[i].State == VoiceState.Stopped)
            {
                slot = i;
                break;
            }

            if (mVoices[i].Order < oldest)
            {
                oldest = mVoices[i].Order;
                slot = i;
            }
        }

        mVoices[slot] = new Voice
        {
            Clip = clip,
            Scale = scale,
            Owner = owner,
            State = VoiceState.Playing,
            Fresh = true,
            Order = ++mOneShotOrder,
        };
    }

    private void StopOneShotsOf(int owner)
    {
        for (int i = SourceVoices; i < TotalVoices; i++)
        {
            ref Voice v = ref mVoices[i];
            if (v.Owner == owner && v.State != VoiceState.Stopped)
            {
                v.State = VoiceState.Stopped;
                v.Clip = null;
            }
        }
    }
}
