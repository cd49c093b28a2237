using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>A chord as the songs use it: a bass root, a close voicing for pads and the tones arpeggios climb.</summary>
public sealed record Chord(string Bass, string Voicing, string[] Arp)
{
    private static readonly Dictionary<string, Chord> sChords = new(StringComparer.Ordinal)
    {
        ["D"] = new("D2", "D4 F#4 A4", ["D4", "A4", "D5", "F#5"]),
        ["Bm"] = new("B1", "B3 D4 F#4", ["B3", "F#4", "B4", "D5"]),
        ["G"] = new("G1", "B3 D4 G4", ["G3", "D4", "G4", "B4"]),
        ["A"] = new("A1", "C#4 E4 A4", ["A3", "E4", "A4", "C#5"]),
        ["Asus"] = new("A1", "D4 E4 A4", ["A3", "E4", "A4", "D5"]),
        ["F#m"] = new("F#1", "C#4 F#4 A4", ["F#3", "C#4", "F#4", "A4"]),
        ["Em"] = new("E2", "B3 E4 G4", ["E3", "B3", "E4", "G4"]),
        ["Gmaj7"] = new("G1", "B3 D4 F#4", ["G3", "D4", "F#4", "B4"]),
        ["C"] = new("C2", "C4 E4 G4", ["C4", "G4", "C5", "E5"]),
        ["Cmaj7"] = new("C2", "B3 E4 G4", ["C4", "G4", "B4", "E5"]),
        ["Dadd9"] = new("D2", "E4 F#4 A4", ["D4", "A4", "E5", "F#5"]),
    };

    public static Chord Named(string name) =>
        sChords.TryGetValue(name, out Chord? chord) ? chord : throw new ScoreException($"No chord named '{name}'");
}
