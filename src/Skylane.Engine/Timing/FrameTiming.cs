namespace Skylane.Engine.Timing;

/// <summary>
/// Where one frame's time went on the game thread, in seconds: the update (input, scene updates,
/// routines, animators, late updates, audio hand-over), the draw (building the frame's draw lists
/// and the host's render and present) and a scene switch asked for during the frame (building the
/// next scene and loading it), which ends the frame.
/// </summary>
public readonly record struct FrameTiming(double UpdateSeconds, double DrawSeconds, double SwitchSeconds = 0)
{
    public double TotalSeconds => UpdateSeconds + DrawSeconds + SwitchSeconds;
}
