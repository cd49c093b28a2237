using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>A switch: a click or submit flips <see cref="IsOn"/>; <see cref="Graphic"/> (the tick) shows only while on.</summary>
public sealed class UIToggle : UISelectable
{
    /// <summary>Shown while on (its component is enabled and disabled).</summary>
    public UIGraphic? Graphic;

    public ValueCallbackList<bool> OnValueChanged = new();

    private bool mIsOn;

    /// <summary>Setting a different value shows it and invokes <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable() => ShowGraphic();

    protected internal override void Start() => ShowGraphic();

    protected internal override void HandleClick() => Flip();

    protected internal override void HandleSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable)
        {
            IsOn = !mIsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (mIsOn == value)
        {
            return;
        }

        mIsOn = value;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = mIsOn;
        }
    }
}
