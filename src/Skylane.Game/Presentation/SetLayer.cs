using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Moves its object to one of a list of layers (what the cameras draw it with).</summary>
public sealed class SetLayer : SceneComponent
{
    /// <summary>Layer numbers to choose from.</summary>
    public int[] Layers = [];

    /// <summary>Puts the object on layer <see cref="Layers"/>[<paramref name="index"/>]; an index outside the list is an error line.</summary>
    public void SetObjectLayer(int index)
    {
        if ((uint)index >= (uint)Layers.Length)
        {
            Loop?.Log.Error($"No layer {index} in the list of '{SceneObject.Name}' ({Layers.Length} layers)", this);
            return;
        }

        SceneObject.Layer = Layers[index];
    }
}
