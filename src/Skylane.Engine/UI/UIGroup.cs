using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// Settings for a whole panel: <see cref="Alpha"/> multiplies the colour alpha of every element on
/// this object and below (groups nest by multiplying); <see cref="Interactable"/> false disables every
/// control below; <see cref="BlocksRaycasts"/> false lets the pointer through to what lies beneath.
/// </summary>
public sealed class UIGroup : SceneComponent
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}
