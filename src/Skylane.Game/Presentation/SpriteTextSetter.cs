using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shows a whole number as a row of inline digit sprites ("&lt;sprite index=[7]&gt;" draws sprite 7 of
/// the label's sheet; a minus sign names the sprite "-"), after <see cref="Prefix"/>.
/// </summary>
public sealed class SpriteTextSetter : SceneComponent
{
    /// <summary>Text placed before the digits.</summary>
    public string Prefix = string.Empty;

    private WorldText? mTextMesh;

    /// <summary>Shows <paramref name="number"/> in decimal digits, a negative one with its minus sign.</summary>
    public void SetNumberText(int number)
    {
        mTextMesh ??= GetComponent<WorldText>();
        if (mTextMesh is null)
        {
            return;
        }

        // Written into the label's own buffer: a score changing every hit makes no string.
        mTextMesh.SetNumberSprites(number, Prefix ?? string.Empty);
    }

    protected override void Awake() => mTextMesh = GetComponent<WorldText>();
}
