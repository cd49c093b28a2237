using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Skylane.Commands;

/// <summary>
/// Options more than one command takes (a subcommand adds the same instance to itself), so they
/// read and validate alike everywhere.
/// </summary>
internal static class CommonOptions
{
    /// <summary>A second log file, opened besides the one in the user data folder.</summary>
    public static Option<string?> LogFile { get; } = new("--log")
    {
        Description = "Also write the engine log to FILE",
        HelpName = "FILE",
    };

    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public static Option<bool> Verbose { get; } = new("--verbose")
    {
        Description = "Show every log line on the console, not only warnings and errors (the log file gets them all either way)",
    };

    /// <summary>A WAV file that gets the mixed output as it is played.</summary>
    public static Option<string?> RecordAudio { get; } = new("--record-audio")
    {
        Description = "Also write the mixed audio output to FILE.wav",
        HelpName = "FILE.wav",
    };

    /// <summary>A frame count that must be a whole number of at least 1.</summary>
    public static Option<long> Frames(string description) => new("--frames")
    {
        Description = description,
        HelpName = "N",
        CustomParser = PositiveWholeNumber,
    };

    /// <summary>Parses an option's value as a whole number of at least 1, or names what is wrong.</summary>
    public static long PositiveWholeNumber(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) && value >= 1)
        {
            return value;
        }

        string option = result.Parent is OptionResult o ? o.Option.Name : result.Argument.Name;
        result.AddError($"{option} needs a positive whole number, not '{text}'");
        return 0;
    }

    /// <summary>Parses an option's value as a number from <paramref name="least"/> to <paramref name="most"/>, or names what is wrong.</summary>
    public static double? Number(ArgumentResult result, double least, double most)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= least && value <= most)
        {
            return value;
        }

        string option = result.Parent is OptionResult o ? o.Option.Name : result.Argument.Name;
        result.AddError($"{option} needs a number from {least} to {most}, not '{text}'");
        return null;
    }
}
