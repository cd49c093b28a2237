using System.Globalization;
using Skylane.Engine.Input;

namespace Skylane.Game.Simulation;

/// <summary>
/// Scripted key changes for a simulated run, one a line: <c>&lt;seconds of music time&gt; &lt;down|up&gt; &lt;KeyName&gt;</c>
/// (<c>12.345 down D</c>), in any order; blank lines and lines starting with # are skipped.
/// </summary>
public sealed class PressScript
{
    private readonly List<Press> mPresses;

    private PressScript(List<Press> presses) => mPresses = presses;

    /// <summary>The changes in music-time order (equal times keep the file's order).</summary>
    public IReadOnlyList<Press> Presses => mPresses;

    /// <summary>Reads a script; a malformed line is refused with a <see cref="FormatException"/> naming the file and its line.</summary>
    public static PressScript Parse(string file, IEnumerable<string> lines)
    {
        var presses = new List<Press>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
            {
                throw Bad(file, number, "expected '<seconds> <down|up> <KeyName>'", raw);
            }

            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || !double.IsFinite(at))
            {
                throw Bad(file, number, $"'{parts[0]}' is not a time in seconds", raw);
            }

            bool down = parts[1] switch
            {
                "down" => true,
                "up" => false,
                _ => throw Bad(file, number, $"'{parts[1]}' is neither down nor up", raw),
            };
            if (!KeyCodes.TryParse(parts[2], out KeyCode key))
            {
                throw Bad(file, number, $"'{parts[2]}' is not a key name", raw);
            }

            presses.Add(new Press(at, down, key));
        }

        // Stable: equal times keep the order they were written in.
        var ordered = presses.Select((p, i) => (p, i)).OrderBy(x => x.p.MusicSeconds).ThenBy(x => x.i).Select(x => x.p).ToList();
        return new PressScript(ordered);
    }

    public static PressScript Empty { get; } = new([]);

    private static FormatException Bad(string file, int line, string problem, string text) =>
        new($"{file}, line {line}: {problem}: \"{text.Trim()}\"");

    /// <summary>One key change at a music time in seconds.</summary>
    public readonly record struct Press(double MusicSeconds, bool Down, KeyCode Key);
}
