namespace Skylane.Engine.Rendering;

/// <summary>How a renderer treats the <see cref="SpriteMask"/>s whose range holds it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks are ignored.</summary>
    None,

    /// <summary>Drawn only inside the masks (nothing shows without one).</summary>
    VisibleInsideMask,

    /// <summary>Drawn only outside the mask it overlaps (the first one, when several do).</summary>
    VisibleOutsideMask,
}
