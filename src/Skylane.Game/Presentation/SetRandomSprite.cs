using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shows a random one of its sprites on every fetch. The last pick is shared by every such component,
/// so two random picks in a row, anywhere, never show the same index.
/// </summary>
public sealed class SetRandomSprite : SceneComponent, IPoolableResponder
{
    private static int sLastSprite = -1;

    public SpriteRenderer? SpriteRenderer;

    /// <summary>The choices; at least two for the no-repeat rule to mean anything.</summary>
    public Sprite[] Sprites = [];

    /// <summary>Index of the most recent random pick of any component, -1 before the first.</summary>
    internal static int LastSprite
    {
        get => sLastSprite;
        set => sLastSprite = value;
    }

    /// <summary>Shows a random sprite whose index differs from the last random pick.</summary>
    public void SetSprite()
    {
        int count = Sprites.Length;
        if (count == 0)
        {
            return;
        }

        int index = 0;
        // With a single sprite there is nothing else to pick: show it rather than search forever.
        if (count > 1)
        {
            var random = Loop!.Random;
            index = sLastSprite;
            while (index == sLastSprite)
            {
                index = random.Range(0, count);
            }
        }

        sLastSprite = index;
        Show(index);
    }

    /// <summary>Shows sprite <paramref name="index"/>; the shared last pick is left as it is.</summary>
    public void SetSprite(int index) => Show(index);

    public void OnFetchedFromPool() => SetSprite();

    public void OnReturnToPool()
    {
    }

    private void Show(int index)
    {
        if (SpriteRenderer != null && (uint)index < (uint)Sprites.Length)
        {
            SpriteRenderer.Sprite = Sprites[index];
        }
    }
}
