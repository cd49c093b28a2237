using System.Globalization;
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// A horizontal bar (health, fever): mask objects slide between an empty and a full position to reveal
/// the fill, with an optional label "value/max".
/// </summary>
public sealed class UIBar : SceneComponent
{
    /// <summary>How fast the masks slide towards their target, in local units per second.</summary>
    public float MoveSpeed = 2f;

    /// <summary>Shows the value, a slash and the maximum; may be unset.</summary>
    public WorldText? UIText;

    /// <summary>The masks that reveal the fill; all move to the same local target. At least one.</summary>
    public Transform[] Masks = [];

    /// <summary>Its local x is the mask position of an empty bar.</summary>
    public Transform? MaskPositionMin;

    /// <summary>Its local x is the mask position of a full bar.</summary>
    public Transform? MaskPositionMax;

    /// <summary>Local x of an empty bar; taken from <see cref="MaskPositionMin"/> when the bar is created.</summary>
    public float minX;

    /// <summary>Local x of a full bar; taken from <see cref="MaskPositionMax"/> when the bar is created.</summary>
    public float maxX;

    private Vector3 mMoveTarget;

    [NonSerialized]
    private char[] mLabel = new char[48];

    /// <summary>
    /// Aims the masks at <paramref name="value"/> of <paramref name="maxValue"/> (not clamped);
    /// <paramref name="instant"/> puts them there now. A maximum of 0 shows the bar full.
    /// </summary>
    public void SetUIBar(float value, float maxValue, bool instant)
    {
        float ratio = value / maxValue;
        if (!float.IsFinite(ratio))
        {
            // A meter of no capacity (a chart's fever of 0) is full at once; a broken ratio would
            // leave the masks at no position for good.
            ratio = value >= maxValue ? 1f : 0f;
        }

        float x = minX + (ratio * (maxX - minX));
        if (Masks.Length > 0)
        {
            Vector3 first = Masks[0].LocalPosition;
            var target = new Vector3(x, first.Y, first.Z);
            foreach (Transform mask in Masks)
            {
                mMoveTarget = target;
                if (instant)
                {
                    mask.LocalPosition = target;
                }
            }
        }

        if (UIText != null)
        {
            UIText.SetText(FormatLabel(value, maxValue));
        }
    }

    protected override void Awake()
    {
        minX = MaskPositionMin?.LocalPosition.X ?? minX;
        maxX = MaskPositionMax?.LocalPosition.X ?? maxX;
        mMoveTarget = Masks.Length > 0 ? Masks[0].LocalPosition : Vector3.Zero;
    }

    protected override void Update()
    {
        // Real time: the health bar that ran out settles on empty behind the revive panel while
        // the game stands frozen, instead of keeping a sliver that the "0/300" beside it denies.
        float step = MoveSpeed * Clock.UnscaledDeltaTime;
        foreach (Transform mask in Masks)
        {
            mask.LocalPosition = MoveTowards(mask.LocalPosition, mMoveTarget, step);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + (d / length * maxStep);
    }

    /// <summary>The label in the bar's own buffer: no string is made per change.</summary>
    private ReadOnlySpan<char> FormatLabel(float value, float maxValue)
    {
        // Up to seven significant digits and no trailing zeros: 7/10, 2.5/5.
        mLabel ??= new char[48];
        Span<char> buffer = mLabel;
        CultureInfo culture = CultureInfo.CurrentCulture;
        value.TryFormat(buffer, out int n, "G7", culture);
        buffer[n++] = '/';
        maxValue.TryFormat(buffer[n..], out int m, "G7", culture);
        return buffer[..(n + m)];
    }
}
