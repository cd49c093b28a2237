namespace Skylane.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances by scaled frame time: frozen while the time scale is 0.</summary>
    Scaled,

    /// <summary>Advances by real frame time, for screens that must move while play is frozen.</summary>
    Unscaled,
}
