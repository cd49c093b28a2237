namespace Skylane.Engine.Timing;

/// <summary>
/// Where one frame's time went on the game thread, in seconds: the update (input, scene updates,
/// routines, animators, late updates, audio hand-over) and the draw (building the frame's draw
/// lists and the host's render and present).
/// </summary>
public readonly record struct FrameTiming(double UpdateSeconds, double DrawSeconds);
