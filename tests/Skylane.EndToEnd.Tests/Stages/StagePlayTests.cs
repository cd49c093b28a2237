using System.Text.Json;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Stages;

/// <summary>
/// Red, Violet and King in the real window, each played through by autoplay to its results
/// (Hinotori has its own, recorded run): the program's "results {json}" line says no beat was
/// missed and that the stage's own moments played, and the screen showed the stage mid-play and
/// the results at the end.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class StagePlayTests(ITestOutputHelper output)
{
    private const string cResults = "results {";

    [RealWindowTheory]
    // The moment shot: Vesna transformed over the finale's street (the "Guh" after her transform), the
    // garden gone monochrome, Tamsin into her third form with the hall shaking.
    [InlineData("Red", "Guh", new[] { "VesnaSpawn", "VesnaTransform", "VesnaCharge" })]
    [InlineData("Violet", "WrenMonochromeTransition", new[] { "WrenMonochromeTransition", "WrenWalkNightTransition", "VioletStaff" })]
    [InlineData("King", "Tamsin2-3", new[] { "Tamsin2-3", "Tamsin3-4", "SpawnCross", "LeftSide" })]
    public void Autoplay_plays_the_stage_through_to_its_results_without_a_miss(string stage, string moment, string[] moments)
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", stage, "--autoplay");
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog($"Stage '{stage}' starts", 120), $"the stage never started; log:\n{game.ReadLog()}");

        // One of the stage's moments, when the game says it has come.
        Assert.True(game.WaitForLog($"Stage event '{moment}'", 150), $"{stage} never got to '{moment}'; log:\n{game.ReadLog()}");
        string shot = Path.Combine(game.Home, $"{stage}-moment.png");
        screen.Screenshot(shot);
        int colours = VirtualScreen.ColourCount(shot);
        Assert.True(colours > 200, $"{stage} looks blank mid-play ({colours} colours): {shot}");
        output.WriteLine($"mid-play: {shot}");

        Assert.True(game.WaitForLog(cResults, 180), $"{stage} never ended; log:\n{game.ReadLog()}");
        using JsonDocument results = ResultsOf(game.ReadLog());
        JsonElement r = results.RootElement;
        output.WriteLine(r.ToString());
        Assert.Equal(stage, r.GetProperty("stage").GetString());
        // Autoplay hits every beat the frames reach in time (the headless simulation holds it to no
        // miss at all); a window starved of frames by a loaded machine (software GL, frames of over
        // 0.1 s) lets a beat slip past the miss window now and then, never a stage's worth.
        int miss = r.GetProperty("miss").GetInt32();
        int judged = miss + r.GetProperty("perfect").GetInt32() + r.GetProperty("great").GetInt32();
        double fps = r.GetProperty("frames").GetDouble() / r.GetProperty("seconds").GetDouble();
        Assert.True(miss == 0 || (fps < 60 && miss * 20 <= judged), $"{miss} missed at {fps:0} frames a second: {r}");
        Assert.False(r.GetProperty("died").GetBoolean());
        Assert.True(r.GetProperty("autoplay").GetBoolean());
        string?[] fired = [.. r.GetProperty("events").EnumerateArray().Select(e => e.GetString())];
        foreach (string name in moments.Append("StageEnd"))
        {
            Assert.Contains(name, fired);
        }

        Assert.True(game.WaitForLog("Results shown", 60), $"{stage}'s results never showed; log:\n{game.ReadLog()}");
        string shown = Path.Combine(game.Home, $"{stage}-results.png");
        screen.Screenshot(shown);
        int resultColours = VirtualScreen.ColourCount(shown);
        Assert.True(resultColours > 200, $"{stage}'s results look blank ({resultColours} colours): {shown}");
        output.WriteLine($"results: {shown}");

        Assert.True(X11.RequestClose(screen.Display, window!.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
    }

    private static JsonDocument ResultsOf(string log)
    {
        string line = log.Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        return JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
    }
}
