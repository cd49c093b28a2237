using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Builds each frame's <see cref="DrawList"/>: the world through the cameras, then the registered
/// passes in the order they were added (the UI, then host overlays). Hosts draw the result.
/// </summary>
public sealed class FrameRenderer
{
    private readonly List<IDrawPass> mPasses = [];

    public DrawList Frame { get; } = new();

    public WorldRenderer World { get; } = new();

    /// <summary>Skip building frames (tools that only step the simulation).</summary>
    public bool Enabled { get; set; } = true;

    public void AddPass(IDrawPass pass)
    {
        if (!mPasses.Contains(pass))
        {
            mPasses.Add(pass);
        }
    }

    public void RemovePass(IDrawPass pass) => mPasses.Remove(pass);

    /// <summary>Clears the frame and fills it from <paramref name="scene"/>.</summary>
    public void Compose(Scene? scene)
    {
        Frame.Clear();
        if (!Enabled || scene is null)
        {
            return;
        }

        World.Render(scene, Frame);
        for (int i = 0; i < mPasses.Count; i++)
        {
            mPasses[i].Draw(scene, Frame);
        }
    }
}
