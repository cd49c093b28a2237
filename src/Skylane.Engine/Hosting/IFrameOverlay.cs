using Skylane.Engine.Rendering;

namespace Skylane.Engine.Hosting;

/// <summary>
/// Something the host shows above the whole game (the advertising simulator). The loop updates
/// overlays after the clock advances and before the scene; hosts draw them after the scene's UI.
/// </summary>
public interface IFrameOverlay
{
    /// <summary>True while the overlay takes the player's input: the game then sees no keys.</summary>
    bool CapturesInput { get; }

    /// <summary>Runs once per frame with the real keyboard, on the game thread; must not block.</summary>
    void Update(GameLoop loop);

    /// <summary>Adds the overlay's quads and texts to the UI pass, in canvas pixels.</summary>
    void Draw(DrawList list);
}
