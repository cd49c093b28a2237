/*
 * Parses the shared art colours from hex strings once and keeps them in read-only fields that
 * other drawing code reads directly. Row gathers three of them into a body, deep and light set for
 * one beat row. It gives the double set for a value other than Air or Ground, so an unexpected row
 * still gets colours instead of an exception.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The game's shared colours. Readability first: air row cyan/blue, ground row red/orange, double
/// purple/magenta, score gold, health green, obstacles dark with a warning yellow.
/// </summary>
public static class Palette
{
    /// <summary>
    /// PropArt outlines the revolver, sword, lantern, wings and flag with this colour, so a change
    /// here reaches them together.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#241b35");
    public static readonly Color Skin = Color.FromHex("#ffd9bf");
    public static readonly Color Hair = Color.FromHex("#3b2f6b");
    public static readonly Color Jacket = Color.FromHex("#33c6e8");
    public static readonly Color Scarf = Color.FromHex("#ff8a3d");
    public static readonly Color Shorts = Color.FromHex("#2b4f9e");
    public static readonly Color Shoe = Color.FromHex("#f4f1ff");
    public static readonly Color Blush = Color.FromHex("#ff8f9a");
    public static readonly Color Mouth = Color.FromHex("#a8324a");

    /// <summary>
    /// Besides leading the air set in Row, this tints the blue-hit ghost in PlayerArt, so both
    /// change with it.
    /// </summary>
    public static readonly Color Air = Color.FromHex("#3fc8ff");
    public static readonly Color AirDeep = Color.FromHex("#1f6fe0");
    public static readonly Color AirLight = Color.FromHex("#c4f1ff");
    public static readonly Color Ground = Color.FromHex("#ff5a3c");
    public static readonly Color GroundDeep = Color.FromHex("#c72a3a");
    public static readonly Color GroundLight = Color.FromHex("#ffd2a8");
    /// <summary>
    /// The double set has only two named shades here; Row parses its light shade itself on each
    /// call that falls to that case.
    /// </summary>
    public static readonly Color Double = Color.FromHex("#c45cff");
    public static readonly Color DoubleDeep = Color.FromHex("#7a2fd0");
    public static readonly Color Magenta = Color.FromHex("#ff4fb8");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color GoldDeep = Color.FromHex("#e08a1c");
    public static readonly Color Health = Color.FromHex("#5fe06a");
    public static readonly Color HealthDeep = Color.FromHex("#26a04a");
    public static readonly Color Obstacle = Color.FromHex("#3a3346");
    public static readonly Color ObstacleDeep = Color.FromHex("#241f2e");
    public static readonly Color Warning = Color.FromHex("#ffd23c");
    public static readonly Color Cream = Color.FromHex("#fff4e0");
    public static readonly Color Peach = Color.FromHex("#ffb48a");
    public static readonly Color Teal = Color.FromHex("#2aa7a0");
    public static readonly Color Ink = Color.FromHex("#15101f");

    /// <summary>The colour family of a row: the air row's, the ground row's, or the double's.</summary>
    public static (Color Body, Color Deep, Color Light) Row(BeatRowArt row) => row switch
    {
        BeatRowArt.Air => (Air, AirDeep, AirLight),
        BeatRowArt.Ground => (Ground, GroundDeep, GroundLight),
        _ => (Double, DoubleDeep, Color.FromHex("#f0d2ff")),
    };
}
