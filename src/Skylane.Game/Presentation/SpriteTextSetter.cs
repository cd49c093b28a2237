using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shows a whole number as a row of inline digit sprites ("&lt;sprite index=[7]&gt;" draws sprite 7 of
/// the label's sheet; a minus sign names the sprite "-"), after <see cref="Prefix"/>.
/// </summary>
public sealed class SpriteTextSetter : SceneComponent
{
    private const string cTagStart = "<sprite index=[";
    private const string cTagEnd = "]>";

    /// <summary>Text placed before the digits.</summary>
    public string Prefix = string.Empty;

    private WorldText? mTextMesh;

    [NonSerialized]
    private char[] mBuffer = [];

    /// <summary>Shows <paramref name="number"/> in decimal digits, a negative one with its minus sign.</summary>
    public void SetNumberText(int number)
    {
        mTextMesh ??= GetComponent<WorldText>();
        if (mTextMesh is null)
        {
            return;
        }

        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int count, default, System.Globalization.CultureInfo.InvariantCulture);
        string prefix = Prefix ?? string.Empty;
        int length = prefix.Length + (count * (cTagStart.Length + 1 + cTagEnd.Length));
        if (mBuffer is null || mBuffer.Length < length)
        {
            mBuffer = new char[length];
        }

        Span<char> text = mBuffer;
        prefix.CopyTo(text);
        int at = prefix.Length;
        for (int i = 0; i < count; i++)
        {
            cTagStart.CopyTo(text[at..]);
            at += cTagStart.Length;
            text[at++] = digits[i];
            cTagEnd.CopyTo(text[at..]);
            at += cTagEnd.Length;
        }

        mTextMesh.Text = new string(text[..at]);
    }

    protected override void Awake() => mTextMesh = GetComponent<WorldText>();
}
