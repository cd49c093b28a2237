using Skylane.Engine.Hosting;
using Skylane.Game.Frontend;

namespace Skylane.Game.Presentation;

/// <summary>
/// The player's "reduce motion" switch as the presentation reads it: screen shakes, the fever's and
/// the full combo's flourishes, the drops' effects and the stages' camera effects are calmed while it
/// is on. Nothing judged reads it.
/// </summary>
public static class ReducedMotion
{
    /// <summary>Whether the player has asked for less motion (the kept setting; off without a loop).</summary>
    public static bool IsOn(GameLoop? loop) => loop != null && StoredSettings.ReduceMotion.Get(loop.Settings);
}
