namespace Skylane.Game.Frontend;

/// <summary>
/// Texts of the front end that this build adds beside the given ones, in the game's language. They
/// live in one table so that a table in another language can stand in for it later (set
/// <see cref="Current"/> before the scenes are built).
/// </summary>
public sealed record MenuTexts(string Quit)
{
    public static MenuTexts Chinese { get; } = new(Quit: "退出");

    /// <summary>The table the scenes are built with.</summary>
    public static MenuTexts Current { get; set; } = Chinese;
}
