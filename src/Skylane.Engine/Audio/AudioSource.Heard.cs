namespace Skylane.Engine.Audio;

/// <summary>What the speaker plays of a source now, for clocks that follow the music as it is heard.</summary>
public sealed partial class AudioSource
{
    /// <summary>
    /// Position in the clip, in seconds, of the sample leaving the speaker now: <see cref="Time"/>
    /// minus the output latency (<see cref="AudioClock.LatencyFrames"/>) at the current pitch, wrapped
    /// for a looping clip. Just after a start it is below the start position (negative after a play
    /// from 0) until the first sample is heard, so a clock that follows it runs on without a kink.
    /// It steps with the device's pulls as <see cref="Time"/> does: follow it and smooth between steps.
    /// While stopped or paused it equals <see cref="Time"/>.
    /// </summary>
    public float HeardTime => (float)(HeardTimeSamples / AudioFormat.SampleRate);

    /// <summary><see cref="HeardTime"/> in frames of the clip at the mixer rate (fractional under pitch).</summary>
    public double HeardTimeSamples
    {
        get
        {
            VoiceStatus s = Sync(out long renderedTo, out bool current);
            if (mEngine == null || mState is VoiceState.Stopped or VoiceState.Paused)
            {
                return mPosition;
            }

            long anchorFrame = s.AnchorFrame;
            double anchorPosition = s.AnchorPosition;
            if (!current)
            {
                // The mixer has not taken this frame's play yet: it starts with the next buffer.
                anchorFrame = renderedTo;
                anchorPosition = mPosition;
            }

            int latency = mEngine.Clock.LatencyFrames;
            long heardFrame = renderedTo - latency;
            if (mState == VoiceState.Scheduled && !current)
            {
                anchorFrame = Math.Max(mScheduledFrame, renderedTo);
            }

            if (heardFrame < anchorFrame)
            {
                // The start has not reached the speaker yet.
                return anchorPosition - ((anchorFrame - heardFrame) * (double)mPitch);
            }

            double heard = mPosition - (latency * (double)mPitch);
            int length = mClip?.Frames ?? 0;
            if (mLoop && length > 0)
            {
                // Wrapped in the meantime: the speaker still plays the end of the previous pass.
                return heard < 0 ? ((heard % length) + length) % length : heard;
            }

            return Math.Max(heard, anchorPosition);
        }
    }
}
