/*
 * Paints the icon at the sizes in IconArt.Sizes and writes the results as PNGs and two icon
 * containers. Create passes the folder and the invocation's output to Write, which looks up the
 * font outlines, paints, then saves. A font problem does not stop the files from being written,
 * but it is remembered and turns the exit code into Failed at the end.
 */
using System.CommandLine;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Commands;

/// <summary>
/// The icon tool: paints the game's icon at every size a desktop asks for and writes them as
/// <c>skylane-SIZE.png</c>, with <c>skylane.ico</c> (Windows) and <c>skylane.icns</c> (macOS)
/// made of the same pictures. The release script takes its icons from here.
/// </summary>
internal static class IconCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the icon files go (created)" };
        var command = new Command("icon", "Paint the game's icon as PNGs of every size, an .ico and an .icns") { folder };
        command.SetAction(r => Write(r.GetValue(folder)!.FullName, r.InvocationConfiguration.Output));
        return command;
    }

    private static int Write(string folder, TextWriter output)
    {
        FontOutlines? font = GameArt.Outlines(new FontLibrary(FontLibrary.FindAssetFolder()).DefaultOrNull, out string? problem);
        if (problem != null)
        {
            Console.Error.WriteLine($"Skylane: {problem}; the icon is painted without its letter");
        }

        try
        {
            Directory.CreateDirectory(folder);
            // AsOrdered keeps the pictures in the order of IconArt.Sizes although they are painted
            // in parallel, and the array is complete before the first file is written.
            Texture[] pictures = [.. IconArt.Sizes.AsParallel().AsOrdered().Select(size => IconArt.Paint(size, font))];
            foreach (Texture t in pictures)
            {
                PngEncoder.Save(t, Path.Combine(folder, $"skylane-{t.Width}.png"));
            }

            // The containers take subsets of the painted pictures: the .ico those up to its
            // largest side, the .icns those whose width is one of its sides.
            IcoWriter.Save([.. pictures.Where(t => t.Width <= IcoWriter.MaxSide)], Path.Combine(folder, "skylane.ico"));
            IcnsWriter.Save([.. pictures.Where(t => IcnsWriter.Sides.Contains(t.Width))], Path.Combine(folder, "skylane.icns"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Skylane: cannot write the icon to '{folder}': {e.Message}");
            return ExitCodes.Failed;
        }

        output.WriteLine($"{IconArt.Sizes.Count} sizes ({string.Join(", ", IconArt.Sizes)}), skylane.ico and skylane.icns -> {folder}");
        return problem is null ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
