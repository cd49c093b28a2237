/*
 * Holds the fixed colour sets of the four stages, built once and shared by reference; the
 * lower-case Name matches the stage part of the "results/cast/STAGE" names.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>A stage's colours, shared by its background, its carousel art and its characters.</summary>
public sealed record StagePalette(string Name, string Title, Color Sky, Color Glow, Color Main, Color Deep, Color Accent, Color Line)
{
    /// <summary>
    /// The colours are positional, in the order Sky, Glow, Main, Deep, Accent, Line, so swapping
    /// two still compiles. Line repeats Deep here.
    /// </summary>
    public static readonly StagePalette Hinotori = new("hinotori", "Hinotori",
        Color.FromHex("#ff9c8a"), Color.FromHex("#ffeab4"), Color.FromHex("#2f8384"), Color.FromHex("#173a40"), Palette.Gold, Color.FromHex("#173a40"));

    public static readonly StagePalette Red = new("red", "Red",
        Color.FromHex("#3a1030"), Color.FromHex("#ff8a3c"), Color.FromHex("#c4203c"), Color.FromHex("#4a0f22"), Color.FromHex("#d9a441"), Color.FromHex("#2a0a18"));

    public static readonly StagePalette Violet = new("violet", "Violet",
        Color.FromHex("#1a0f3a"), Color.FromHex("#5ef0ff"), Color.FromHex("#8a4fe0"), Color.FromHex("#2a1458"), Color.FromHex("#d8dcf0"), Color.FromHex("#120a28"));

    public static readonly StagePalette King = new("king", "King",
        Color.FromHex("#10142a"), Color.FromHex("#ffe08a"), Color.FromHex("#2a4fd0"), Color.FromHex("#0a0e20"), Palette.Gold, Color.FromHex("#070912"));

    /// <summary>
    /// Must stay below the four palettes: static fields are initialised in textual order, so placed
    /// above them it would hold nulls.
    /// </summary>
    public static readonly StagePalette[] All = [Hinotori, Red, Violet, King];
}
