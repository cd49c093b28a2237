using System.CommandLine;
using System.CommandLine.Help;

namespace Skylane.Commands;

/// <summary>
/// The program's command line: with no command it plays; each tool is a subcommand with its own
/// options and generated help. A new subcommand is one more line in <see cref="Create"/>.
/// </summary>
internal static class SkylaneCommand
{
    public static RootCommand Create()
    {
        var root = new RootCommand("Skylane: press the air and ground keys in time with the music.");
        PlayCommand.AddTo(root);
        root.Subcommands.Add(MusicCommands.Render());
        root.Subcommands.Add(MusicCommands.Stems());
        root.Subcommands.Add(MusicCommands.Sounds());
        root.Subcommands.Add(MusicCommands.Charts());
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(ImportCommand.Create());
        root.Subcommands.Add(IconCommand.Create());
        root.Subcommands.Add(PreviewCommand.Create());
        return root;
    }

    /// <summary>
    /// Parses and runs. A bad option or value is named on standard error with a pointer to the
    /// command's help, and the program exits with <see cref="ExitCodes.Usage"/> without starting.
    /// </summary>
    public static int Invoke(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        ParseResult result = Create().Parse(args);
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            foreach (string problem in result.Errors.Select(e => e.Message).Distinct())
            {
                error.WriteLine($"Skylane: {problem}");
            }

            string command = string.Join(' ', CommandPath(result.CommandResult.Command));
            error.WriteLine($"See '{command} --help' for the options.");
            return ExitCodes.Usage;
        }

        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static IEnumerable<string> CommandPath(Command command)
    {
        var names = new Stack<string>();
        for (Command? c = command; c != null; c = c.Parents.OfType<Command>().FirstOrDefault())
        {
            names.Push(c is RootCommand ? "Skylane" : c.Name);
        }

        return names;
    }
}
