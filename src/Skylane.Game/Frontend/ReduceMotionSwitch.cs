using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

/// <summary>
/// The "reduce motion" switch: calms the screen shakes, flashes and full-screen effects of play
/// (<see cref="ReducedMotion"/>). Its state is the kept setting itself, written at each click.
/// </summary>
public sealed class ReduceMotionSwitch : SceneComponent
{
    /// <summary>The switch's tick mark: "X" when on.</summary>
    public UIText? Tick;

    /// <summary>Bound to the switch.</summary>
    public void Toggle()
    {
        if (Loop is not { } loop)
        {
            return;
        }

        bool on = !ReducedMotion.IsOn(loop);
        StoredSettings.ReduceMotion.Set(loop.Settings, on);
        loop.Log.Info(on ? "Reduce motion: on" : "Reduce motion: off", this);
        ShowTick();
    }

    /// <summary>Shows the kept state on the tick (at launch, and again whenever the panel opens).</summary>
    public void ShowTick()
    {
        if (Tick != null)
        {
            Tick.Text = ReducedMotion.IsOn(Loop) ? AutoplayButton.Tick : string.Empty;
        }
    }

    protected override void OnEnable() => ShowTick();
}
