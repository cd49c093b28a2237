using Skylane.Engine.Rendering;
using Skylane.Game.Stages;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The player character, Mirel: cyan jacket, orange scarf, indigo ponytail. Every frame shares one
/// cell size with the pivot at her feet, so the animator can swap frames and move her without
/// the body jumping. Sequences: "player/NAME" (see <see cref="Sequences"/>).
/// </summary>
public static class PlayerArt
{
    public const float CellWidth = 360;
    public const float CellHeight = 420;

    /// <summary>Feet in the cell: the sprites' pivot.</summary>
    public const float FeetX = 170;
    public const float FeetY = 400;

    public static readonly Costume Mirel = new(Palette.Skin, Palette.Hair, Palette.Jacket, Palette.Scarf, Palette.Shorts, Palette.Shoe)
    {
        Scarf = true,
        Eyes = Color.FromHex("#2a3a8c"),
    };

    /// <summary>Every sequence the player animator uses, by name, with its poses; each world adds her dance on its results screen ("dance/KEY").</summary>
    public static IReadOnlyList<(string Name, FigurePose[] Poses)> Sequences => [.. sMoves, .. StageCatalog.Worlds.Select(w => ($"dance/{w.Key}", w.PlayerDance))];

    private static readonly (string Name, FigurePose[] Poses)[] sMoves =
    [
        ("idle", PlayerPoses.Idle),
        ("run", PlayerPoses.Run),
        ("jump", PlayerPoses.Jump),
        ("fall", PlayerPoses.Fall),
        ("land", PlayerPoses.Land),
        ("air-hit", PlayerPoses.AirHit),
        ("ground-hit", PlayerPoses.GroundHit),
        ("slice", PlayerPoses.Slice),
        ("punch", PlayerPoses.Punch),
        ("hold-air", PlayerPoses.HoldAir),
        ("hold-ground", PlayerPoses.HoldGround),
        ("hold-double", PlayerPoses.HoldDouble),
        ("hurt", PlayerPoses.Hurt),
    ];

    public static SpriteSheet Sheet()
    {
        var sheet = new SpriteSheet("player");
        foreach ((string name, FigurePose[] poses) in Sequences)
        {
            sheet.Frames($"player/{name}", poses.Length, CellWidth, CellHeight, (p, i) => Figure.Draw(p, Mirel, poses[i], FeetX, FeetY), FeetX, FeetY);
        }

        // The second layer: a cyan ghost of her that strikes the air row while she holds the ground row.
        sheet.Frames("player/blue-hit", PlayerPoses.AirHit.Length, CellWidth, CellHeight, (p, i) =>
        {
            Figure.Draw(p, Mirel, PlayerPoses.AirHit[i], FeetX, FeetY);
            p.Ghost(Palette.Air, 0.8f - (i * 0.15f));
        }, FeetX, FeetY);
        // Her shadow in each world's colour ("player/shadow/KEY", chosen by "ShadowID").
        foreach ((string stage, Color c) in StageCatalog.Worlds.Select(w => (w.Key, w.Shadow)))
        {
            sheet.Add($"player/shadow/{stage}", 200, 50, p => p.Glow(Shape.Ellipse(100, 25, 70, 13), c.WithAlpha(0.5f), 10), 100, 25);
        }

        return sheet;
    }
}
