namespace Skylane.Engine.UI;

/// <summary>How <see cref="UIImage.FillAmount"/> cuts the image.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right (from the right with <see cref="UIImage.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge up (from the top down with <see cref="UIImage.FillFromEnd"/>).</summary>
    Vertical,
}
