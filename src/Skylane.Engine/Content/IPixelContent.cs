using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Content;

/// <summary>
/// Shared content whose pixels are painted only while someone holds them (art pages): everything
/// else about it (its sprites' sizes and places) is there from the start, so scenes are built
/// with it before a pixel exists. Taken through <see cref="ContentStore.LoadPixels"/> and
/// <see cref="ContentStore.UnloadPixels"/>.
/// </summary>
public interface IPixelContent
{
    /// <summary>The textures the pixels go into.</summary>
    IReadOnlyList<Texture> Textures { get; }

    /// <summary>True while the pixels are painted (or held by the host's copies).</summary>
    bool IsPainted { get; }

    /// <summary>Holds the pixels for <paramref name="holder"/>, painting them first (slow: call from a worker) when nobody holds them.</summary>
    void Paint(object holder, Log log);

    /// <summary>Lets go for <paramref name="holder"/>; true when nobody holds them any more and they were dropped.</summary>
    bool LetGo(object holder);
}
