using System.Globalization;
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;

namespace Skylane.Game.Frontend;

/// <summary>
/// Shows each calibration tap as it comes: its offset from the click in milliseconds ("+20 ms",
/// late; "-30 ms", early) and a mark on a strip from <see cref="RangeSeconds"/> early to as late,
/// the click in the middle. The newest mark is bright, older ones fade. The tap is read from the
/// calibration's own record: the entry it replaced (or, when the tap equalled every entry, any).
/// </summary>
public sealed class CalibrationTaps : SceneComponent
{
    public InputDelay? InputDelay;

    /// <summary>The newest tap's offset.</summary>
    public UIText? LastTapText;

    /// <summary>One mark per remembered tap, oldest first once full; children of the strip.</summary>
    public UIImage[] Marks = [];

    /// <summary>The strip the marks sit on.</summary>
    public RectTransform? Strip;

    /// <summary>Offsets beyond this (seconds, either way) sit at the strip's ends.</summary>
    public float RangeSeconds = 0.15f;

    public Color NewColour = Color.White;

    public Color OldColour = Color.White;

    private float[] mKnown = [];
    private float mKnownAmount;
    private float[] mOffsets = [];
    private int mCount;

    /// <summary>The newest tap's offset in seconds; NaN before the first tap of a run.</summary>
    public float LastOffset { get; private set; } = float.NaN;

    /// <summary>Taps seen in the current run.</summary>
    public int TapCount => mCount;

    protected override void Start()
    {
        mOffsets = new float[Math.Max(Marks.Length, 1)];
        Clear();
        Remember();
    }

    protected override void Update()
    {
        if (InputDelay is null)
        {
            return;
        }

        float amount = InputDelay.hitAmount;
        if (amount < mKnownAmount || (amount == 0f && mCount > 0))
        {
            // A new run, or the record was cleared.
            Clear();
        }
        else if (amount > mKnownAmount)
        {
            Show(NewestOffset());
        }

        Remember();
    }

    private float NewestOffset()
    {
        float[] timings = InputDelay!.hitTimings;
        for (int i = 0; i < timings.Length && i < mKnown.Length; i++)
        {
            if (timings[i] != mKnown[i])
            {
                return timings[i];
            }
        }

        return timings.Length > 0 ? timings[0] : 0f;
    }

    private void Show(float offset)
    {
        LastOffset = offset;
        if (mCount == mOffsets.Length)
        {
            Array.Copy(mOffsets, 1, mOffsets, 0, mOffsets.Length - 1);
            mCount--;
        }

        mOffsets[mCount++] = offset;
        if (LastTapText != null)
        {
            int ms = (int)MathF.Round(offset * 1000f);
            LastTapText.Text = ms > 0 ? $"+{ms.ToString(CultureInfo.InvariantCulture)} ms" : $"{ms.ToString(CultureInfo.InvariantCulture)} ms";
        }

        float width = Strip?.CanvasRect.Width is > 0f and var w ? w : 600f;
        for (int i = 0; i < Marks.Length; i++)
        {
            UIImage mark = Marks[i];
            bool shown = i < mCount;
            mark.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            float t = Math.Clamp(mOffsets[i] / RangeSeconds, -1f, 1f);
            RectTransform rect = mark.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(t * width / 2f, 0f);
            mark.Color = i == mCount - 1 ? NewColour : Color.Lerp(OldColour.WithAlpha(0.25f), OldColour, (i + 1f) / mCount);
        }
    }

    private void Clear()
    {
        mCount = 0;
        LastOffset = float.NaN;
        if (LastTapText != null)
        {
            LastTapText.Text = string.Empty;
        }

        foreach (UIImage mark in Marks)
        {
            mark.SceneObject.SetActive(false);
        }
    }

    private void Remember()
    {
        if (InputDelay is null)
        {
            return;
        }

        if (mKnown.Length != InputDelay.hitTimings.Length)
        {
            mKnown = new float[InputDelay.hitTimings.Length];
        }

        Array.Copy(InputDelay.hitTimings, mKnown, mKnown.Length);
        mKnownAmount = InputDelay.hitAmount;
    }
}
