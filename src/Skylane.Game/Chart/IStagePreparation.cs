namespace Skylane.Game.Chart;

/// <summary>
/// Something a stage needs ready before its ready-go besides its music (its art painted): asked for
/// when the stage is set up and each frame it waits to start, let go once the stage is over.
/// </summary>
public interface IStagePreparation
{
    /// <summary>Asks for what <paramref name="stage"/> needs (the first call starts it); true once it is there.</summary>
    bool Ready(StageData stage);

    /// <summary><paramref name="stage"/> is over: what it needed may go.</summary>
    void LetGo(StageData stage);
}
