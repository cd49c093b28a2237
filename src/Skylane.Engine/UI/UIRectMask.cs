using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>Clips this element's children (drawing and pointer) to its rect.</summary>
public sealed class UIRectMask : SceneComponent
{
}
