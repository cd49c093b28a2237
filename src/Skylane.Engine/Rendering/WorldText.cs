using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A text label in the world: <see cref="FontSize"/> world units per line (times the transform's
/// y scale), anchored at its transform by <see cref="Anchor"/>, lines split at '\n'. Inline sprite
/// tags (see <see cref="InlineSpriteTags"/>) draw sprites of <see cref="SpriteSheet"/> at text
/// height, tinted with the label colour. Laid out again only when the text or its settings change.
/// The label stays upright: the transform's rotation is not applied. A number that changes every hit
/// is set with <see cref="SetText"/> (or <see cref="SetNumberSprites"/>) from a character buffer: no
/// string is made per change, neither here nor when it is drawn.
/// </summary>
public sealed class WorldText : WorldDrawable, Skylane.Engine.Animation.IColorTarget
{
    private ReadOnlyMemory<char> mText = ReadOnlyMemory<char>.Empty;
    private Font? mFont;
    private float mFontSize = 1f;
    private Sprite[]? mSheet;
    private TextAnchor mAnchor = TextAnchor.Center;
    private float mLineSpacing = 1f;

    /// <summary>The string <see cref="Text"/> last returned or was given; null until asked for after a <see cref="SetText"/>.</summary>
    private string? mTextString = string.Empty;

    /// <summary>Characters given by <see cref="SetText"/>; the text points into it then.</summary>
    private char[] mBuffer = [];

    // The layout is derived: a template copy lays itself out afresh.
    [NonSerialized]
    private readonly List<TextPiece> mPieces = new(16);

    [NonSerialized]
    private readonly List<Placed> mPlaced = new(16);

    [NonSerialized]
    private Font? mLaidOutFont;

    [NonSerialized]
    private bool mDirty = true;

    [NonSerialized]
    private Vector2 mOrigin;

    [NonSerialized]
    private float mScale;

    [NonSerialized]
    private Vector2 mBlock;

    [NonSerialized]
    private char[] mScratch = [];

    /// <summary>The label's text; reading it after <see cref="SetText"/> makes the string once.</summary>
    public string Text
    {
        get => mTextString ??= mText.ToString();
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, mTextString) || mText.Span.SequenceEqual(value))
            {
                mTextString = value;
                return;
            }

            mText = value.AsMemory();
            mTextString = value;
            mDirty = true;
        }
    }

    /// <summary>The face of the text runs; null draws in the loop's default font (<see cref="Hosting.GameLoop.Fonts"/>).</summary>
    public Font? Font
    {
        get => mFont;
        set => Set(ref mFont, value);
    }

    /// <summary>Line height in world units.</summary>
    public float FontSize
    {
        get => mFontSize;
        set => Set(ref mFontSize, value);
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shows <paramref name="text"/>, copied into the label's own buffer; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (mText.Span.SequenceEqual(text))
        {
            return;
        }

        if (mBuffer.Length < text.Length)
        {
            // Room for a ten-digit number in sprite tags at once, so a growing score does not grow it.
            mBuffer = new char[Math.Max(Math.Max(text.Length, InlineSpriteTags.NumberLength), mBuffer.Length * 2)];
        }

        text.CopyTo(mBuffer);
        mText = mBuffer.AsMemory(0, text.Length);
        mTextString = null;
        mDirty = true;
    }

    /// <summary>
    /// Shows <paramref name="number"/> as inline digit sprites after <paramref name="prefix"/>: one
    /// "&lt;sprite index=[d]&gt;" a character, so sprite d of <see cref="SpriteSheet"/> draws digit d (a
    /// minus sign names the sprite "-"). Allocates nothing once the buffer has grown.
    /// </summary>
    public void SetNumberSprites(int number, string prefix = "")
    {
        int length = InlineSpriteTags.WriteNumber(ref mScratch, prefix, number);
        SetText(mScratch.AsSpan(0, length));
    }

    public TextAnchor Anchor
    {
        get => mAnchor;
        set => Set(ref mAnchor, value);
    }

    /// <summary>Distance between line tops as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing
    {
        get => mLineSpacing;
        set => Set(ref mLineSpacing, value);
    }

    /// <summary>Sprites that inline tags pick by index (or by name).</summary>
    public Sprite[]? SpriteSheet
    {
        get => mSheet;
        set => Set(ref mSheet, value);
    }

    /// <summary>The parsed pieces of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextPiece> Pieces
    {
        get
        {
            Layout();
            return mPieces;
        }
    }

    /// <summary>Size of the laid-out block in world units (before the transform's scale).</summary>
    public Vector2 BlockSize
    {
        get
        {
            Layout();
            return mBlock;
        }
    }

    /// <summary>A label of digit sprites gets its buffers now, so its first number in play makes none.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (mSheet != null && mScratch.Length == 0)
        {
            const int room = InlineSpriteTags.NumberLength + 64;
            mScratch = new char[room];
            mBuffer = new char[Math.Max(room, mBuffer.Length)];
        }
    }

    protected internal override bool Prepare(in CameraView view, out RectF bounds)
    {
        Layout();
        if (mPlaced.Count == 0 || Color.A <= 0f)
        {
            bounds = default;
            return false;
        }

        mScale = view.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y);
        Vector2 anchor = view.ToCanvas(Transform.Position);
        (float ax, float ay) = AnchorFraction(mAnchor);
        mOrigin = anchor - (new Vector2(ax * mBlock.X, ay * mBlock.Y) * mScale);
        bounds = new RectF(mOrigin.X, mOrigin.Y, mBlock.X * mScale, mBlock.Y * mScale);
        return true;
    }

    protected internal override void Emit(in CameraView view, DrawList list, RectF? clip)
    {
        float size = mFontSize * mScale;
        for (int i = 0; i < mPlaced.Count; i++)
        {
            Placed p = mPlaced[i];
            ref DrawCommand c = ref list.AddWorld();
            float x = mOrigin.X + (p.X * mScale);
            float y = mOrigin.Y + (p.Y * mScale);
            c.Color = Color;
            c.Clip = clip;
            if (p.Sprite is { } s)
            {
                float w = p.Width * mScale;
                c.Kind = DrawKind.Quad;
                c.Texture = s.Texture;
                c.Source = s.Region;
                c.P0 = new Vector2(x, y);
                c.P1 = new Vector2(x + w, y);
                c.P2 = new Vector2(x + w, y + size);
                c.P3 = new Vector2(x, y + size);
            }
            else
            {
                c.Kind = DrawKind.Text;
                c.Text = p.Chars;
                c.Font = mLaidOutFont;
                c.FontSize = size;
                c.P0 = new Vector2(x, y);
            }
        }
    }

    /// <summary>Parses and places the pieces (in world units from the block's top-left, y down) when something changed.</summary>
    private void Layout()
    {
        Font? font = mFont ?? Loop?.Fonts.DefaultOrNull;
        if (!mDirty && ReferenceEquals(font, mLaidOutFont))
        {
            return;
        }

        mDirty = false;
        mLaidOutFont = font;
        mPieces.Clear();
        mPlaced.Clear();
        InlineSpriteTags.Parse(mText, mPieces);
        float size = mFontSize;
        float lineStep = size * mLineSpacing;
        int lineStart = 0;
        float x = 0;
        float y = 0;
        float widest = 0;
        foreach (TextPiece piece in mPieces)
        {
            switch (piece.Kind)
            {
                case TextPieceKind.LineBreak:
                    widest = MathF.Max(widest, x);
                    AlignLine(lineStart, x);
                    lineStart = mPlaced.Count;
                    x = 0;
                    y += lineStep;
                    break;
                case TextPieceKind.Sprite:
                    if (InlineSpriteTags.Resolve(piece, mSheet) is { } sprite)
                    {
                        float w = sprite.Region.Height > 0 ? size * sprite.Region.Width / sprite.Region.Height : size;
                        mPlaced.Add(new Placed(default, sprite, x, y, w));
                        x += w;
                    }

                    break;
                default:
                    float tw = font?.Measure(piece.Chars.Span, size) ?? piece.Chars.Length * size * 0.55f;
                    mPlaced.Add(new Placed(piece.Chars, null, x, y, tw));
                    x += tw;
                    break;
            }
        }

        widest = MathF.Max(widest, x);
        AlignLine(lineStart, x);
        mBlock = new Vector2(widest, y + size);
        // Lines were aligned within 0..width of their own; shift them into the block.
        (float ax, _) = AnchorFraction(mAnchor);
        for (int i = 0; i < mPlaced.Count; i++)
        {
            Placed p = mPlaced[i];
            mPlaced[i] = p with { X = p.X + (ax * widest) };
        }
    }

    private void AlignLine(int from, float width)
    {
        (float ax, _) = AnchorFraction(mAnchor);
        for (int i = from; i < mPlaced.Count; i++)
        {
            Placed p = mPlaced[i];
            mPlaced[i] = p with { X = p.X - (ax * width) };
        }
    }

    private static (float X, float Y) AnchorFraction(TextAnchor a) => a switch
    {
        TextAnchor.TopLeft => (0f, 0f),
        TextAnchor.Top => (0.5f, 0f),
        TextAnchor.TopRight => (1f, 0f),
        TextAnchor.Left => (0f, 0.5f),
        TextAnchor.Center => (0.5f, 0.5f),
        TextAnchor.Right => (1f, 0.5f),
        TextAnchor.BottomLeft => (0f, 1f),
        TextAnchor.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            mDirty = true;
        }
    }

    private readonly record struct Placed(ReadOnlyMemory<char> Chars, Sprite? Sprite, float X, float Y, float Width);
}
