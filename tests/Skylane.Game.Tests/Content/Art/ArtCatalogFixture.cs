using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Tests.Content.Art;

/// <summary>The whole game's art, painted once for the tests that look at it.</summary>
public sealed class ArtCatalogFixture
{
    public ArtCatalog Catalog { get; } = GameArt.PaintAll(new FontLibrary(FontLibrary.FindAssetFolder()).Default);
}
