namespace Skylane.Game.Content.Art;

/// <summary>How a figure's eyes look in a pose.</summary>
public enum FaceEyes
{
    Open,
    Closed,
    Happy,
    Wince,
    Angry,
    Wide,
    Smug,
}
