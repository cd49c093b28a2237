namespace Skylane.Game.Content.Art;

/// <summary>How a figure's mouth looks in a pose.</summary>
public enum FaceMouth
{
    Smile,
    Open,
    Grit,
    Flat,
    Smug,
    Shout,
}
