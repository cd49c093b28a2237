using BenchmarkDotNet.Running;

namespace Skylane.Benchmarks;

internal static class Program
{
    // The music tools (render, stems, sounds) are the game program's subcommands.
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
