using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// One pooled effect serves both rows: when fetched it shows the look of the row it was placed on
/// (above <see cref="SplitY"/> the air row's, below it the ground row's).
/// </summary>
public sealed class ShowByRow : SceneComponent, IPoolableResponder
{
    public SceneObject? AirLook;

    public SceneObject? GroundLook;

    /// <summary>World height between the two rows.</summary>
    public float SplitY;

    public void OnFetchedFromPool()
    {
        bool air = Transform.Position.Y > SplitY;
        AirLook?.SetActive(air);
        GroundLook?.SetActive(!air);
    }

    public void OnReturnToPool()
    {
    }
}
