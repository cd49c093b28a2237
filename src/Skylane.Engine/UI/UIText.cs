using System.Globalization;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A text label in its element's rect: one draw command per line ('\n' breaks lines), no wrapping;
/// with a <see cref="MinFontSize"/> a text too wide for the rect is drawn smaller to fit.
/// Lines are found when the text is set and drawn straight from its characters, so drawing makes no
/// string; numbers that change every hit (<see cref="SetNumber(int)"/>, <see cref="SetText"/>) are
/// written into the label's own buffer and make none either. A null <see cref="Font"/> uses the
/// loop's default font (<see cref="Hosting.GameLoop.Fonts"/>, the game's font with the Chinese glyphs).
/// </summary>
public sealed class UIText : UIGraphic
{
    public TextAlign Align = TextAlign.Left;

    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Top;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    /// <summary>
    /// The smallest size the label may shrink to so that its widest line fits its rect (a button
    /// whose caption is longer in another language); 0, the default, never shrinks.
    /// </summary>
    public float MinFontSize;

    private ReadOnlyMemory<char> mText = ReadOnlyMemory<char>.Empty;
    private string? mTextString = string.Empty;
    private char[] mBuffer = [];
    private Font? mFont;
    private float mFontSize = 32f;

    /// <summary>Each line's start and length in the text.</summary>
    [NonSerialized]
    private (int Start, int Length)[] mLines = [(0, 0)];

    [NonSerialized]
    private int mLineCount = 1;

    [NonSerialized]
    private bool mSplit;

    [NonSerialized]
    private float[]? mWidths;

    [NonSerialized]
    private bool mMeasured;

    [NonSerialized]
    private Font? mMeasuredFont;

    [NonSerialized]
    private float mMeasuredSize;

    [NonSerialized]
    private double mLastNumber = double.NaN;

    [NonSerialized]
    private string? mLastFormat;

    public UIText() => RaycastTarget = false;

    /// <summary>The label's text; reading it after a number or <see cref="SetText"/> makes the string once.</summary>
    public string Text
    {
        get => mTextString ??= mText.ToString();
        set
        {
            value ??= string.Empty;
            mLastFormat = null;
            if (ReferenceEquals(value, mTextString) || mText.Span.SequenceEqual(value))
            {
                mTextString = value;
                return;
            }

            Changed(value.AsMemory(), value);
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

    /// <summary>The text's lines as drawn (made as strings when asked: for tools and tests).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Split();
            var lines = new string[mLineCount];
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = Line(i).ToString();
            }

            return lines;
        }
    }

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

    /// <summary>
    /// Writes <paramref name="value"/> in <paramref name="format"/> as <see cref="FormatNumber(float, string)"/>
    /// does, into <paramref name="into"/>; false when it does not fit. Allocates nothing.
    /// </summary>
    public static bool TryFormatNumber(float value, Span<char> into, out int written, string format = "G") =>
        value.TryFormat(into, out written, FloatFormat(format), CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="text"/>, copied into the label's own buffer; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        mLastFormat = null;
        if (mText.Span.SequenceEqual(text))
        {
            return;
        }

        CopyIn(text);
    }

    /// <summary>Shows <paramref name="value"/> in <paramref name="format"/>; the same value and format again formats nothing. Allocates nothing.</summary>
    public void SetNumber(float value, string format = "G")
    {
        if (ReferenceEquals(format, mLastFormat) && ((double)value).Equals(mLastNumber))
        {
            return;
        }

        Span<char> chars = stackalloc char[64];
        if (!TryFormatNumber(value, chars, out int n, format))
        {
            // Only a format asking for dozens of digits gets here.
            SetText(FormatNumber(value, format));
        }
        else
        {
            SetText(chars[..n]);
        }

        mLastNumber = value;
        mLastFormat = format;
    }

    /// <summary>Shows a whole number; the same value again formats nothing. Allocates nothing.</summary>
    public void SetNumber(int value)
    {
        const string whole = "D";
        if (ReferenceEquals(whole, mLastFormat) && ((double)value).Equals(mLastNumber))
        {
            return;
        }

        Span<char> chars = stackalloc char[11];
        value.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
        SetText(chars[..n]);
        mLastNumber = value;
        mLastFormat = whole;
    }

    /// <summary>
    /// The size the text is drawn at in a rect <paramref name="width"/> wide (at scale 1): the label's
    /// own, or smaller so the widest line fits, never below <see cref="MinFontSize"/>.
    /// </summary>
    public float FittedSize(Font? font, float width)
    {
        if (MinFontSize <= 0f || MinFontSize >= mFontSize)
        {
            return mFontSize;
        }

        Split();
        float[] widths = Measure(font);
        float widest = 0f;
        for (int i = 0; i < mLineCount; i++)
        {
            widest = MathF.Max(widest, widths[i]);
        }

        return widest <= width ? mFontSize : MathF.Max(MinFontSize, mFontSize * width / widest);
    }

    protected internal override void Draw(DrawList list, in UINode node)
    {
        Color color = DrawColor(node);
        if (color.A <= 0f || mText.Length == 0 || mFontSize <= 0f)
        {
            return;
        }

        Font? font = mFont ?? Loop?.Fonts.DefaultOrNull;
        Split();
        float[] widths = Measure(font);
        RectF rect = node.Rect;
        float fitted = FittedSize(font, node.Scale.X > 0f ? rect.Width / node.Scale.X : rect.Width);
        float shrink = fitted / mFontSize;
        float scale = node.Scale.Y;
        float size = fitted * scale;
        float step = size * LineSpacing;
        float block = size + (step * (mLineCount - 1));
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Middle => rect.Y + ((rect.Height - block) / 2f),
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y,
        };

        for (int i = 0; i < mLineCount; i++, y += step)
        {
            if (mLines[i].Length == 0)
            {
                continue;
            }

            float w = widths[i] * shrink * node.Scale.X;
            float x = Align switch
            {
                TextAlign.Center => rect.X + ((rect.Width - w) / 2f),
                TextAlign.Right => rect.Right - w,
                _ => rect.X,
            };

            ref DrawCommand cmd = ref list.AddUi();
            cmd.Kind = DrawKind.Text;
            cmd.Text = Line(i);
            cmd.Font = font;
            cmd.FontSize = size;
            cmd.P0 = new(x, y);
            cmd.Color = color;
            cmd.Clip = node.Clip;
        }
    }

    /// <summary>"G" alone would print a float's shortest round-trip form, up to 9 digits; the game means 7.</summary>
    private static string FloatFormat(string format) => format is "G" or "g" ? "G7" : format;

    private ReadOnlyMemory<char> Line(int i) => mText.Slice(mLines[i].Start, mLines[i].Length);

    private void CopyIn(ReadOnlySpan<char> text)
    {
        if (mBuffer.Length < text.Length)
        {
            mBuffer = new char[Math.Max(Math.Max(text.Length, 16), mBuffer.Length * 2)];
        }

        text.CopyTo(mBuffer);
        Changed(mBuffer.AsMemory(0, text.Length), null);
    }

    private void Changed(ReadOnlyMemory<char> text, string? asString)
    {
        mText = text;
        mTextString = asString;
        mSplit = false;
        mMeasured = false;
    }

    /// <summary>Finds the lines of the text, once per change.</summary>
    private void Split()
    {
        if (mSplit)
        {
            return;
        }

        mSplit = true;
        ReadOnlySpan<char> text = mText.Span;
        int count = text.Count('\n') + 1;
        if (mLines.Length < count)
        {
            mLines = new (int, int)[count];
        }

        int start = 0;
        int line = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                mLines[line++] = (start, i - start);
                start = i + 1;
            }
        }

        mLineCount = count;
    }

    /// <summary>Line widths at the unscaled font size, remeasured only when text, font or size change.</summary>
    private float[] Measure(Font? font)
    {
        if (mMeasured && mWidths != null && ReferenceEquals(font, mMeasuredFont) && mMeasuredSize == mFontSize)
        {
            return mWidths;
        }

        if (mWidths is null || mWidths.Length < mLineCount)
        {
            mWidths = new float[Math.Max(mLineCount, 4)];
        }

        for (int i = 0; i < mLineCount; i++)
        {
            ReadOnlySpan<char> line = Line(i).Span;
            mWidths[i] = font?.Measure(line, mFontSize) ?? (line.Length * mFontSize * 0.55f);
        }

        mMeasuredFont = font;
        mMeasuredSize = mFontSize;
        mMeasured = true;
        return mWidths;
    }
}
