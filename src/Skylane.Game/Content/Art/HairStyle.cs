namespace Skylane.Game.Content.Art;

/// <summary>The hair shapes the figure rig knows.</summary>
public enum HairStyle
{
    /// <summary>A cap with a swept fringe and a tail that swings behind (the player).</summary>
    Ponytail,

    /// <summary>Short and rounded to the jaw.</summary>
    Bob,

    /// <summary>Long, falling down the back.</summary>
    Long,

    /// <summary>Two tails, one each side.</summary>
    Twin,

    /// <summary>Short spikes.</summary>
    Spiky,
}
