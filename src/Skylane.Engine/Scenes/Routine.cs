using System.Collections;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Scenes;

/// <summary>Waits this many seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// A step sequence that runs across frames for its component. A step that throws ends the routine
/// (logged with its component as context); the component itself carries on.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> mStack = new();
    private double mResumeScaled = double.NegativeInfinity;
    private double mResumeReal = double.NegativeInfinity;
    private long mResumeFrame;

    internal Routine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        mStack.Push(body);
    }

    public SceneComponent Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Resumes if its wait is over; returns false once finished.</summary>
    internal bool Step(FrameClock clock)
    {
        if (IsDone)
        {
            return false;
        }

        if (clock.FrameCount < mResumeFrame || clock.Time < mResumeScaled || clock.UnscaledTime < mResumeReal)
        {
            return true;
        }

        while (mStack.Count > 0)
        {
            IEnumerator top = mStack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (Owner.Contains(e))
            {
                IsDone = true;
                Owner.Loop?.Log.Error($"A routine threw {SceneComponent.Describe(e)}; the routine ends", Owner);
                return false;
            }

            if (!more)
            {
                mStack.Pop();
                continue;
            }

            if (IsDone)
            {
                return false;
            }

            // Any wait lasts at least until the next frame.
            mResumeFrame = clock.FrameCount + 1;
            mResumeScaled = double.NegativeInfinity;
            mResumeReal = double.NegativeInfinity;
            switch (top.Current)
            {
                case WaitSeconds w:
                    mResumeScaled = clock.Time + w.Seconds;
                    break;
                case WaitRealSeconds w:
                    mResumeReal = clock.UnscaledTime + w.Seconds;
                    break;
                case IEnumerator nested:
                    mStack.Push(nested);
                    mResumeFrame = 0;
                    continue;
            }

            return true;
        }

        IsDone = true;
        return false;
    }
}
