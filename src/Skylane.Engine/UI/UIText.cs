using System.Globalization;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A text label in its element's rect: one draw command per line ('\n' breaks lines), no wrapping.
/// The string and its lines are kept until the text is set again, so drawing allocates nothing; a
/// null <see cref="Font"/> uses the loop's default font (<see cref="Hosting.GameLoop.Fonts"/>, the game's font
/// with the Chinese glyphs).
/// </summary>
public sealed class UIText : UIGraphic
{
    public TextAlign Align = TextAlign.Left;

    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Top;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    private string mText = string.Empty;
    private string[] mLines = [string.Empty];
    private Font? mFont;
    private float mFontSize = 32f;

    [NonSerialized]
    private float[]? mWidths;

    [NonSerialized]
    private Font? mMeasuredFont;

    [NonSerialized]
    private float mMeasuredSize;

    [NonSerialized]
    private double mLastNumber = double.NaN;

    [NonSerialized]
    private string? mLastFormat;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => mText;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, mText) || value == mText)
            {
                return;
            }

            mText = value;
            mLines = value.Contains('\n', StringComparison.Ordinal) ? value.Split('\n') : [value];
            mWidths = null;
            mLastFormat = null;
        }
    }

    public Font? Font
    {
        get => mFont;
        set => mFont = value;
    }

    /// <summary>Glyph height in canvas pixels.</summary>
    public float FontSize
    {
        get => mFontSize;
        set => mFontSize = MathF.Max(0f, value);
    }

    /// <summary>The text's lines as drawn.</summary>
    public IReadOnlyList<string> Lines => mLines;

    /// <summary>Creates an element with a label under <paramref name="parent"/>.</summary>
    public static UIText Create(string name, Transform parent, string text, float fontSize = 32f, TextAlign align = TextAlign.Left)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        UIText label = rt.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }

    /// <summary>A number as the game shows it: <c>value.ToString(format)</c> with the invariant culture ("N3": 1,234.500; "G": shortest).</summary>
    public static string FormatNumber(double value, string format = "G") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A float as the game shows it: "G" is the general format of a float, at most 7 significant digits ("G7": 0.1 stays "0.1", 1/3 is "0.3333333").</summary>
    public static string FormatNumber(float value, string format = "G") => value.ToString(FloatFormat(format), CultureInfo.InvariantCulture);

    /// <summary>"G" alone would print a float's shortest round-trip form, up to 9 digits; the game means 7.</summary>
    private static string FloatFormat(string format) => format is "G" or "g" ? "G7" : format;

    /// <summary>Shows <paramref name="value"/> in <paramref name="format"/>; the same value and format again formats nothing.</summary>
    public void SetNumber(float value, string format = "G")
    {
        if (ReferenceEquals(format, mLastFormat) && ((double)value).Equals(mLastNumber))
        {
            return;
        }

        Text = FormatNumber(value, format);
        mLastNumber = value;
        mLastFormat = format;
    }

    /// <summary>Shows a whole number; the same value again formats nothing.</summary>
    public void SetNumber(int value)
    {
        const string whole = "D";
        if (ReferenceEquals(whole, mLastFormat) && ((double)value).Equals(mLastNumber))
        {
            return;
        }

        Text = value.ToString(CultureInfo.InvariantCulture);
        mLastNumber = value;
        mLastFormat = whole;
    }

    protected internal override void Draw(DrawList list, in UINode node)
    {
        Color color = DrawColor(node);
        if (color.A <= 0f || mText.Length == 0 || mFontSize <= 0f)
        {
            return;
        }

        Font? font = mFont ?? Loop?.Fonts.DefaultOrNull;
        float[] widths = Measure(font);
        RectF rect = node.Rect;
        float scale = node.Scale.Y;
        float size = mFontSize * scale;
        float step = size * LineSpacing;
        float block = size + (step * (mLines.Length - 1));
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Middle => rect.Y + ((rect.Height - block) / 2f),
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y,
        };

        for (int i = 0; i < mLines.Length; i++, y += step)
        {
            if (mLines[i].Length == 0)
            {
                continue;
            }

            float w = widths[i] * node.Scale.X;
            float x = Align switch
            {
                TextAlign.Center => rect.X + ((rect.Width - w) / 2f),
                TextAlign.Right => rect.Right - w,
                _ => rect.X,
            };

            ref DrawCommand cmd = ref list.AddUi();
            cmd.Kind = DrawKind.Text;
            cmd.Text = mLines[i];
            cmd.Font = font;
            cmd.FontSize = size;
            cmd.P0 = new(x, y);
            cmd.Color = color;
            cmd.Clip = node.Clip;
        }
    }

    /// <summary>Line widths at the unscaled font size, remeasured only when text, font or size change.</summary>
    private float[] Measure(Font? font)
    {
        if (mWidths != null && mWidths.Length == mLines.Length && ReferenceEquals(font, mMeasuredFont) && mMeasuredSize == mFontSize)
        {
            return mWidths;
        }

        mWidths ??= new float[mLines.Length];
        if (mWidths.Length != mLines.Length)
        {
            mWidths = new float[mLines.Length];
        }

        for (int i = 0; i < mLines.Length; i++)
        {
            mWidths[i] = font?.Measure(mLines[i], mFontSize) ?? (mLines[i].Length * mFontSize * 0.55f);
        }

        mMeasuredFont = font;
        mMeasuredSize = mFontSize;
        return mWidths;
    }
}
