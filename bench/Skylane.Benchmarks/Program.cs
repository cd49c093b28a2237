using System.Diagnostics;
using BenchmarkDotNet.Running;
using Skylane.Music;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Sounds;

namespace Skylane.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Dev tool: "render NAME OUT.wav" writes a song for listening and measuring (sox OUT.wav -n stat).
        if (args.Length == 3 && args[0] == "render")
        {
            return Render(args[1], args[2]);
        }

        // "stems NAME FOLDER" writes each track alone, unlevelled, to compare the mix.
        if (args.Length == 3 && args[0] == "stems")
        {
            return Stems(args[1], args[2]);
        }

        // "sounds FOLDER" writes every sound effect.
        if (args.Length == 2 && args[0] == "sounds")
        {
            return Sounds(args[1]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Sounds(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (SoundEffect effect in Enum.GetValues<SoundEffect>())
        {
            RenderedAudio audio = SoundEffects.Render(effect);
            string path = Path.Combine(folder, $"{SoundEffects.NameOf(effect)}.wav");
            WavFile.Write(path, audio);
            Console.WriteLine($"{SoundEffects.NameOf(effect),-18} {audio.Seconds * 1000,6:0} ms  peak {audio.PeakDb(),6:0.0} dBFS");
        }

        return 0;
    }

    private static int Stems(string name, string folder)
    {
        Score? score = SongCatalog.Create(name);
        if (score is null)
        {
            Console.Error.WriteLine($"No song '{name}'");
            return 1;
        }

        foreach (Track track in score.Tracks)
        {
            RenderedAudio audio = SongRenderer.RenderToWav(score.Solo(track.Name), Path.Combine(folder, $"{track.Name}.wav"));
            Console.WriteLine($"{track.Name,-10} peak {audio.PeakDb(),6:0.0} dBFS  RMS {audio.RmsDb(),6:0.0} dBFS");
        }

        return 0;
    }

    private static int Render(string name, string path)
    {
        Score? score = SongCatalog.Create(name);
        if (score is null)
        {
            Console.Error.WriteLine($"No song '{name}'; known: {string.Join(", ", SongCatalog.Names)}");
            return 1;
        }

        var watch = Stopwatch.StartNew();
        RenderedAudio audio = SongRenderer.RenderToWav(score, path);
        Console.WriteLine($"{score}: {audio.Seconds:0.0} s of audio rendered in {watch.Elapsed.TotalSeconds:0.00} s; peak {audio.PeakDb():0.0} dBFS, RMS {audio.RmsDb():0.0} dBFS -> {path}");
        return 0;
    }
}
