namespace Skylane.Game.Chart;

/// <summary>
/// Frames recorded earlier, fed to the stage clock in place of the heard music and the keys (a replay).
/// </summary>
public interface IStageFrameSource
{
    /// <summary>The seed the game's random numbers had when the recorded stage started.</summary>
    ulong Seed { get; }

    /// <summary>The stage has started (its first frame is the next one).</summary>
    void Begin();

    /// <summary>The recorded frame for the frame now running; false once the recording is over.</summary>
    bool TryTake(out StageFrame frame);
}
