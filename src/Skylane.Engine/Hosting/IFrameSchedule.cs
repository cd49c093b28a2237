namespace Skylane.Engine.Hosting;

/// <summary>
/// Decides the frames instead of the wall clock: a replay shown in the window plays the frames it
/// recorded, each as long as it was then, and catches up on a slow display by leaving some undrawn.
/// Asked once as each frame begins, before the frame clock advances.
/// </summary>
public interface IFrameSchedule
{
    /// <summary>
    /// The frame about to run, given the real seconds since the last one began: how long it lasts
    /// for the game. It may set the loop's time scale for the frame, and wait to keep to time.
    /// </summary>
    FrameStep Next(GameLoop loop, double realSeconds);
}

/// <summary>One scheduled frame: the seconds it lasts for the game, and whether it is drawn.</summary>
public readonly record struct FrameStep(double Seconds, bool Draw = true);
