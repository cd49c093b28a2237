using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing
/// or dragging sets the value from the pointer's x within the handle's parent rect (the slide area);
/// left and right keys step it while selected. <see cref="FillRect"/> stretches from the left to the
/// value and <see cref="HandleRect"/> sits at it. <see cref="OnPointerUp"/> runs once when a press on
/// the slider ends, after a drag or a plain click.
/// </summary>
public sealed class UISlider : UISelectable
{
    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public ValueCallbackList<float> OnValueChanged = new();

    /// <summary>The pointer-release event.</summary>
    public CallbackList OnPointerUp = new();

    /// <summary>Keyboard step as a fraction of the range (whole-number sliders step by at least 1).</summary>
    public float KeyStep = 0.1f;

    private float mMin;
    private float mMax = 1f;
    private bool mWholeNumbers;
    private float mValue;

    public float MinValue
    {
        get => mMin;
        set
        {
            mMin = value;
            Set(mValue, notify: true);
        }
    }

    public float MaxValue
    {
        get => mMax;
        set
        {
            mMax = value;
            Set(mValue, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => mWholeNumbers;
        set
        {
            mWholeNumbers = value;
            Set(mValue, notify: true);
        }
    }

    /// <summary>Kept within the range (rounded for whole numbers); a change invokes <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => mValue;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => mMax == mMin ? 0f : Math.Clamp((mValue - mMin) / (mMax - mMin), 0f, 1f);
        set => Value = mMin + ((mMax - mMin) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// Creates a slider element: a background image, a fill area with a fill image and a handle
    /// area with a square handle of <paramref name="handleSize"/> pixels.
    /// </summary>
    public static UISlider Create(string name, Transform parent, Color background, Color fill, Color handle, float handleSize = 40f)
    {
        UIImage back = UIImage.Create(name, parent, color: background);
        UISlider slider = back.SceneObject.AddComponent<UISlider>();
        RectTransform fillArea = RectTransform.Create("Fill Area", back.Transform).Stretch();
        UIImage fillImage = UIImage.Create("Fill", fillArea.Transform, color: fill);
        slider.FillRect = fillImage.SceneObject.GetComponent<RectTransform>()!.Stretch();
        RectTransform handleArea = RectTransform.Create("Handle Slide Area", back.Transform).Stretch(handleSize / 2f, 0, handleSize / 2f, 0);
        UIImage handleImage = UIImage.Create("Handle", handleArea.Transform, color: handle);
        slider.HandleRect = handleImage.SceneObject.GetComponent<RectTransform>()!;
        slider.HandleRect.AnchorMin = new Vector2(0f, 0f);
        slider.HandleRect.AnchorMax = new Vector2(0f, 1f);
        slider.HandleRect.SizeDelta = new Vector2(handleSize, 0f);
        slider.TargetGraphic = handleImage;
        slider.UpdateVisuals();
        return slider;
    }

    protected internal override void OnEnable() => UpdateVisuals();

    protected internal override void Start() => UpdateVisuals();

    protected internal override void HandlePointerDown(Vector2 position) => HandleDrag(position);

    protected internal override void HandleDrag(Vector2 position)
    {
        if (!IsInteractable)
        {
            return;
        }

        RectF area = SlideArea();
        if (area.Width > 0f)
        {
            NormalizedValue = (position.X - area.X) / area.Width;
        }
    }

    protected internal override void HandlePointerUp(Vector2 position) => OnPointerUp.Invoke();

    protected internal override bool HandleMove(int direction)
    {
        if (!IsInteractable)
        {
            return false;
        }

        float step = (mMax - mMin) * KeyStep;
        if (mWholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        Value = mValue + (direction * step);
        return true;
    }

    private RectF SlideArea()
    {
        RectTransform? area = HandleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        return area?.CanvasRect ?? default;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(mMin, mMax);
        float hi = MathF.Max(mMin, mMax);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (mWholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == mValue)
        {
            UpdateVisuals();
            return;
        }

        mValue = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
