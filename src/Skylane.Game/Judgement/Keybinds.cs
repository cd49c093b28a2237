using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Judgement;

// Placeholder until the key bindings land. Replace this file wholesale with the real one.
public sealed class Keybinds : SceneComponent
{
    public static Keybinds? Instance { get; private set; }

    public KeyCode Air1 { get; set; } = KeyCode.D;

    public KeyCode Air2 { get; set; } = KeyCode.F;

    public KeyCode Ground1 { get; set; } = KeyCode.J;

    public KeyCode Ground2 { get; set; } = KeyCode.K;

    protected override void Awake() => Instance = this;
}
