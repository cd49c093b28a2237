using Skylane.Engine.Diagnostics;
using Skylane.Game.Chart;
using Skylane.Game.Simulation;
using Skylane.Game.Tests.Play;
using Skylane.Music;

namespace Skylane.Game.Tests.Simulation;

/// <summary>A chart that plays a sound file of its own folder, as a player's song does.</summary>
[Collection(SingleInstanceCollection.Name)]
public class OwnMusicSimulationTests
{
    [Fact]
    public void A_chart_plays_its_own_sound_file_to_the_end_in_time()
    {
        using var folder = new TempFolder();
        WavFile.Write(folder.File("music.wav"), new RenderedAudio("song", Clicks(12, 120), 44100));
        string chart = folder.File("Normal.json");
        var test = new TestChart { MusicSeconds = 12 };
        for (int b = 4; b < 18; b++)
        {
            test.Beat(b % 2 == 0 ? "BlueBird" : "RedBird", b);
        }

        File.WriteAllText(chart, test.Json().Replace("\"test-music\"", "\"music.wav\"", StringComparison.Ordinal));

        SimulationResult r = StageSimulation.Run(new SimulationOptions { ChartPath = chart, Autoplay = true, Fps = 60 }, new Log { WriteToConsole = false });

        Assert.Equal(14, r.Perfect);
        Assert.Equal(0, r.Miss);
        Assert.False(r.Quit);
        Assert.Contains(StageEventNames.StageEnd, r.Events);
        // The stage clock follows the decoded file as it follows a song of the game.
        Assert.True(r.ClockErrorRmsMs < 2.0, r.ToJson());
    }

    /// <summary>Stereo clicks on every beat, <paramref name="seconds"/> long.</summary>
    private static float[] Clicks(int seconds, int bpm)
    {
        var samples = new float[seconds * 44100 * 2];
        int every = 44100 * 60 / bpm;
        for (int f = 0; f < samples.Length / 2; f++)
        {
            float v = f % every < 400 ? 0.5f * MathF.Sin(f * 0.3f) : 0f;
            samples[2 * f] = samples[(2 * f) + 1] = v;
        }

        return samples;
    }
}
