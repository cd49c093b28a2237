using System.Collections;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Content;

/// <summary>The textures a piece of content draws with, so a host can free their GPU copies when it is released.</summary>
public static class ContentTextures
{
    /// <summary>A texture itself, a sprite's texture, and those of a collection of either (sprite sets); each once.</summary>
    public static IEnumerable<Texture> Of(object content)
    {
        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        Collect(content, seen);
        return seen;
    }

    private static void Collect(object? content, HashSet<Texture> into)
    {
        switch (content)
        {
            case Texture t:
                into.Add(t);
                break;
            case Sprite s:
                into.Add(s.Texture);
                break;
            case string:
                break;
            case IEnumerable many:
                foreach (object? item in many)
                {
                    if (item is Texture or Sprite)
                    {
                        Collect(item, into);
                    }
                }

                break;
        }
    }
}
