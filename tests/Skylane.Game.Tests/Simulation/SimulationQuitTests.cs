using Skylane.Engine.Diagnostics;
using Skylane.Game.Simulation;

namespace Skylane.Game.Tests.Simulation;

/// <summary>What the simulation reports of a stage the player left: "quit" says whether it reached its end.</summary>
[Collection(SingleInstanceCollection.Name)]
public class SimulationQuitTests
{
    /// <summary>Ground beats every half beat from beat 4: a player who presses nothing is down in eight.</summary>
    private static string Chart()
    {
        IEnumerable<string> beats = Enumerable.Range(0, 24).Select(i => $"{{ \"BeatType\": \"RedBird\", \"Beat\": {4 + (i * 0.5)} }}");
        return $$"""
            { "BPM": 120, "ScrollSpeed": 10, "StartDelay": 0.5, "MusicClip": "hinotori", "MusicVolume": 0.8,
              "StageID": "Hinotori", "StageName": "Quit", "FeverMax": 6000,
              "Beats": [ { "BeatType": "Event", "Beat": 0, "EventName": "Empty" }, {{string.Join(", ", beats)}} ],
              "BeatLookup": [ { "BeatType": "RedBird", "Template": "RedBird" } ] }
            """;
    }

    public static TheoryData<string, string[], bool, bool, bool> Runs => new()
    {
        { "played to its end by autoplay", [], true, true, false },
        { "dead and given up at the revive panel", [], false, false, true },
        { "left with Escape", ["3.0 down Escape", "3.1 up Escape"], false, true, true },
        { "left with Q after a revive", ["9.0 down Q", "9.1 up Q"], false, true, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Quit_is_reported_exactly_when_the_stage_was_left_before_its_end(string why, string[] presses, bool autoplay, bool revive, bool quit)
    {
        using var folder = new TempFolder();
        string chart = folder.File("quit.json");
        File.WriteAllText(chart, Chart());

        SimulationResult r = StageSimulation.Run(new SimulationOptions
        {
            ChartPath = chart,
            Autoplay = autoplay,
            Presses = PressScript.Parse("presses", presses),
            ReviveOnDeath = revive,
            Fps = 60,
        }, new Log { WriteToConsole = false });

        Assert.True(quit == r.Quit, $"{why}: {r.ToJson()}");
        Assert.Equal(!quit, r.Events.Contains("StageEnd"));
        // A stage left before its end has no accuracy or rank: it never reached its results.
        Assert.Equal(quit, r.Accuracy is null && r.Rank is null);
    }
}
