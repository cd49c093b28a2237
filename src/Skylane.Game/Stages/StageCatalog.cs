using Skylane.Game.Chart;
using Skylane.Game.Stages.Hinotori;
using Skylane.Game.Stages.King;
using Skylane.Game.Stages.Red;
using Skylane.Game.Stages.Violet;

namespace Skylane.Game.Stages;

/// <summary>
/// The built-in stages, in the carousel's order (their ids counting up from 0). Each stage is one
/// folder beside this file with its definition; the game's lists of stages, worlds, songs, charts
/// and art all read this one.
/// </summary>
public static class StageCatalog
{
    /// <summary>Every built-in stage, by id.</summary>
    public static IReadOnlyList<StageDefinition> All { get; } = [HinotoriStage.Definition, RedStage.Definition, VioletStage.Definition, KingStage.Definition];

    /// <summary>Every world, by id.</summary>
    public static IReadOnlyList<WorldDefinition> Worlds { get; } = [.. All.Select(s => s.World)];

    /// <summary>The world of <paramref name="id"/>; an id no world has plays in the first one.</summary>
    public static WorldDefinition World(StageData.StageIDs id)
    {
        foreach (WorldDefinition w in Worlds)
        {
            if (w.Id == id)
            {
                return w;
            }
        }

        return Worlds[0];
    }

    /// <summary>The built-in stage named <paramref name="name"/> (its chart's file name), or null.</summary>
    public static StageDefinition? Named(string name) => All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.Ordinal));
}
