using Skylane.Commands;

namespace Skylane;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProgramConsole.Attach();
        // Paint buffers and textures are large and short-lived: what is freed goes back at once.
        Engine.Hosting.ProcessMemory.GiveBackLargeBlocks();
        return SkylaneCommand.Invoke(args);
    }
}
