/*
 * Turns the argument list into an immutable record in one pass from left to right, each option
 * replacing the record with a changed copy. The first problem ends the pass, and rules that join
 * two options are checked after it. Callers must look at the error before using the record, which
 * is returned either way and may be half filled.
 */
using System.Globalization;

namespace Skylane;

/// <summary>The program's options; unknown or malformed options are refused with a message.</summary>
internal sealed record CommandLine
{
    public string? RecordAudio { get; init; }

    public string? LogFile { get; init; }

    /// <summary>
    /// 0 means the option was not given, since Parse refuses values below 1.
    /// </summary>
    public long Frames { get; init; }

    public bool Headless { get; init; }

    public bool Help { get; init; }

    public const string Usage = """
        Usage: Skylane [options]
          --record-audio FILE.wav  also write the mixed audio output to FILE.wav
          --log FILE               write the engine log to FILE as well
          --frames N               quit after N frames
          --headless               run without a window (with --frames)
          --help                   show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop does not read the value as an option. Gives null when the option is the last
            // argument.
            string? Value()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                return null;
            }

            switch (a)
            {
                case "--record-audio":
                    result = result with { RecordAudio = Value() };
                    if (result.RecordAudio is null)
                    {
                        error = "--record-audio needs a file name";
                    }

                    break;
                case "--log":
                    result = result with { LogFile = Value() };
                    if (result.LogFile is null)
                    {
                        error = "--log needs a file name";
                    }

                    break;
                case "--frames":
                    string? n = Value();
                    // A missing value arrives as null, which fails to parse and is reported like a
                    // malformed one. The range test is needed because "0" and "-5" do parse.
                    if (!long.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{n}'";
                    }

                    result = result with { Frames = frames };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    break;
            }

            // Stops at the first error, so a later one cannot replace its message.
            if (error != null)
            {
                return result;
            }
        }

        // Checked after the loop so that the two options may come in either order.
        if (result.Headless && result.Frames == 0)
        {
            error = "--headless needs --frames N, or it would never end";
        }

        return result;
    }
}
