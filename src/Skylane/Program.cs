using Skylane.Commands;

namespace Skylane;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProgramConsole.Attach();
        return SkylaneCommand.Invoke(args);
    }
}
