using Skylane.Game.Chart;
using Skylane.Game.Tests.Play;
using Skylane.Music;
using Skylane.Music.Analysis;

namespace Skylane.Game.Tests.Chart;

/// <summary>A player's stage folder as an import leaves it: a sound file and a chart per difficulty, written from <see cref="TestChart"/>s.</summary>
internal static class UserStageFolder
{
    /// <summary>Writes <paramref name="name"/> under <paramref name="root"/>: "music.wav" of <paramref name="seconds"/> and the charts given (null: a broken file).</summary>
    public static string Write(string root, string name, float seconds, params (ChartDifficulty Difficulty, TestChart? Chart)[] charts)
    {
        string folder = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        WavFile.Write(Path.Combine(folder, "music.wav"), new RenderedAudio("song", new float[(int)(seconds * 44100) * 2], 44100));
        foreach ((ChartDifficulty difficulty, TestChart? chart) in charts)
        {
            string json = chart is null ? "{ \"BPM\": " : Json(chart);
            File.WriteAllText(Path.Combine(folder, UserStagePaths.ChartFileName(difficulty)), json);
        }

        return folder;
    }

    /// <summary>The chart's JSON playing "music.wav" of its own folder.</summary>
    public static string Json(TestChart chart) => chart.Json().Replace("\"test-music\"", "\"music.wav\"", StringComparison.Ordinal);
}
