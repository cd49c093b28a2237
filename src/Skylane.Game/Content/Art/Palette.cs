using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>The game's shared colours: air row cyan/blue, ground row red/orange, pickups gold and green.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.FromHex("#241b35");
    public static readonly Color Skin = Color.FromHex("#ffd9bf");
    public static readonly Color Hair = Color.FromHex("#3b2f6b");
    public static readonly Color Jacket = Color.FromHex("#33c6e8");
    public static readonly Color Scarf = Color.FromHex("#ff8a3d");
    public static readonly Color Shorts = Color.FromHex("#2b4f9e");
    public static readonly Color Shoe = Color.FromHex("#f4f1ff");
    public static readonly Color Air = Color.FromHex("#3fc8ff");
    public static readonly Color AirDeep = Color.FromHex("#1f6fe0");
    public static readonly Color Ground = Color.FromHex("#ff5a3c");
    public static readonly Color GroundDeep = Color.FromHex("#c72a3a");
    public static readonly Color Double = Color.FromHex("#c45cff");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Health = Color.FromHex("#5fe06a");
    public static readonly Color Obstacle = Color.FromHex("#3a3346");
    public static readonly Color Cream = Color.FromHex("#fff4e0");
    public static readonly Color Peach = Color.FromHex("#ffb48a");
    public static readonly Color Teal = Color.FromHex("#2aa7a0");
}
