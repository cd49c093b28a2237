using Skylane.Engine.Diagnostics;
namespace Skylane.Engine.Rendering;

/// <summary>Two colours: a random blend between them, or a colour that runs from <see cref="From"/> to <see cref="To"/> over a lifetime.</summary>
public readonly record struct ColorRange(Color From, Color To)
{
    public ColorRange(Color color)
        : this(color, color)
    {
    }

    public Color Lerp(float t) => Color.Lerp(From, To, t);

    public Color Pick(GameRandom random) => From == To ? From : Lerp(random.Value);
}
