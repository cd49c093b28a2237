using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

// Placeholder until the beat component lands: the chart loader reads a template's class and row.
public sealed class Beat : SceneComponent
{
    public BeatType Type = BeatType.Normal;

    public BeatRow Row = BeatRow.Top;

    public enum BeatType
    {
        Normal = 0,
        Hold = 1,
        Pummel = 2,
        JumpObstacle = 3,
        Health = 4,
        Score = 5,
    }

    public enum BeatRow
    {
        Top = 0,
        Bottom = 1,
        Double = 2,
        Middle = 3,
    }
}
