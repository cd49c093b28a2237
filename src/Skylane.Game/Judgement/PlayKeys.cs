namespace Skylane.Game.Judgement;

/// <summary>The play keys of one frame, by row: held (either key of the row) and gone down this frame.</summary>
public readonly record struct PlayKeys(bool AirHeld, bool GroundHeld, bool AirPressed, bool GroundPressed);
