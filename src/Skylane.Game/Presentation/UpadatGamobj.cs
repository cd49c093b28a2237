using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Keeps <see cref="obj2"/> active exactly while neither <see cref="obj1"/> nor <see cref="obj3"/> is.</summary>
public sealed class UpadatGamobj : SceneComponent
{
    public SceneObject? obj1;

    public SceneObject? obj2;

    public SceneObject? obj3;

    /// <summary>Further panels that cover it as <see cref="obj1"/> and <see cref="obj3"/> do (practice).</summary>
    public SceneObject[] AlsoCovering = [];

    protected override void Update()
    {
        bool covered = obj1 is { ActiveInHierarchy: true } || obj3 is { ActiveInHierarchy: true } || Array.Exists(AlsoCovering, o => o.ActiveInHierarchy);
        obj2?.SetActive(!covered);
    }
}
