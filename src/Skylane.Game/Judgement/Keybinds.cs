using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Judgement;

/// <summary>
/// The four play keys, two for the air row and two for the ground row, and their rebinding from the
/// settings screen: a button, then the first key pressed. Bindings live in memory only: every new
/// instance starts from D, F, J, K.
/// </summary>
public sealed class Keybinds : SceneComponent
{
    private const int cNone = -1;

    /// <summary>The single live instance.</summary>
    public static Keybinds? Instance { get; private set; }

    public KeyCode Air1 { get; set; } = KeyCode.D;

    public KeyCode Air2 { get; set; } = KeyCode.F;

    public KeyCode Ground1 { get; set; } = KeyCode.J;

    public KeyCode Ground2 { get; set; } = KeyCode.K;

    public UIText? Air1Text;

    public UIText? Air2Text;

    public UIText? Ground1Text;

    public UIText? Ground2Text;

    /// <summary>The binding waiting for a key: -1 none, 1 Air1, 2 Air2, 3 Ground1, 4 Ground2.</summary>
    public int settingKey = cNone;

    public void SetAir1() => StartRebinding(1, Air1Text);

    public void SetAir2() => StartRebinding(2, Air2Text);

    public void SetGround1() => StartRebinding(3, Ground1Text);

    public void SetGround2() => StartRebinding(4, Ground2Text);

    /// <summary>Writes each binding's key name into its label.</summary>
    public void SetKeyNames()
    {
        SetName(Air1Text, Air1);
        SetName(Air2Text, Air2);
        SetName(Ground1Text, Ground1);
        SetName(Ground2Text, Ground2);
    }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this && existing.SceneObject is { IsDestroyed: false })
        {
            Loop?.Log.Error("Keybinds Instance already exists", this);
            // A second set of bindings stays out of play: it never reads keys or writes its labels.
            Enabled = false;
            return;
        }

        Instance = this;
        Air1 = KeyCode.D;
        Air2 = KeyCode.F;
        Ground1 = KeyCode.J;
        Ground2 = KeyCode.K;
        SetKeyNames();
    }

    protected override void Update()
    {
        if (settingKey == cNone || !Loop!.Touch.AnyKeyDown)
        {
            return;
        }

        // The first held code in ascending order: letters before modifiers, mouse and pad buttons.
        KeyCode key = Loop.Keyboard.FirstHeld();
        if (key == KeyCode.None)
        {
            return;
        }

        switch (settingKey)
        {
            case 1:
                Air1 = key;
                break;
            case 2:
                Air2 = key;
                break;
            case 3:
                Ground1 = key;
                break;
            case 4:
                Ground2 = key;
                break;
        }

        settingKey = cNone;
        SetKeyNames();
    }

    /// <summary>Closing the settings screen cancels a rebinding: the waiting label shows the unchanged key again.</summary>
    protected override void OnDisable()
    {
        settingKey = cNone;
        SetKeyNames();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void StartRebinding(int binding, UIText? label)
    {
        SetKeyNames();
        settingKey = binding;
        if (label != null)
        {
            label.Text = "...";
        }
    }

    private static void SetName(UIText? label, KeyCode key)
    {
        if (label != null)
        {
            label.Text = KeyNames.Display(key);
        }
    }
}
