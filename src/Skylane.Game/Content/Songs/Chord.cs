/*
 * Turns a chord's name into playable notes through one fixed table, so that a song can write its
 * harmony as text such as "D Bm G A". Named is the lookup; KingParts.Harp, for one, calls it for
 * each bar and climbs the Arp tones it gets back. Callers share the same Chord objects, so writing
 * into an Arp array would change that chord for the rest of the program.
 */
using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>A chord as the songs use it: a bass root, a close voicing for pads and the tones arpeggios climb.</summary>
public sealed record Chord(string Bass, string Voicing, string[] Arp)
{
    /// <summary>
    /// Names compare ordinally, so "bm" does not find "Bm". Each Arp holds four tones, lowest
    /// first, and KingParts.Harp depends on that count when it indexes with i % 4. A voicing may
    /// leave out the root, which Bass carries: A7 is C#4 E4 G4 over A1. Entries go in through the
    /// indexer, so a repeated name replaces the earlier one without an error.
    /// </summary>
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
        ["Em7"] = new("E2", "D4 G4 B4", ["E3", "B3", "D4", "G4"]),
        ["A7"] = new("A1", "C#4 E4 G4", ["A3", "E4", "G4", "C#5"]),
        ["Am"] = new("A1", "A3 C4 E4", ["A3", "E4", "A4", "C5"]),
        ["Am7"] = new("A1", "G3 C4 E4", ["A3", "E4", "G4", "C5"]),
        ["Bm7"] = new("B1", "A3 D4 F#4", ["B3", "F#4", "A4", "D5"]),
        ["B7"] = new("B1", "D#4 F#4 A4", ["B3", "F#4", "A4", "D#5"]),
        ["Bsus"] = new("B1", "E4 F#4 B4", ["B3", "F#4", "B4", "E5"]),
        ["E"] = new("E2", "G#3 B3 E4", ["E3", "B3", "E4", "G#4"]),
        ["C#7"] = new("C#2", "F4 G#4 B4", ["C#4", "G#4", "B4", "F5"]),
        ["F"] = new("F1", "A3 C4 F4", ["F3", "C4", "F4", "A4"]),
        ["Bb"] = new("Bb1", "Bb3 D4 F4", ["Bb3", "F4", "Bb4", "D5"]),
        ["Dm"] = new("D2", "A3 D4 F4", ["D4", "A4", "D5", "F5"]),
        ["Gm"] = new("G1", "Bb3 D4 G4", ["G3", "D4", "G4", "Bb4"]),
        ["Fmaj7"] = new("F1", "A3 C4 E4", ["F3", "C4", "E4", "A4"]),
        ["Esus"] = new("E2", "A3 B3 E4", ["E3", "B3", "E4", "A4"]),
        ["B"] = new("B1", "D#4 F#4 B4", ["B3", "F#4", "B4", "D#5"]),
        ["C#m"] = new("C#2", "C#4 E4 G#4", ["C#4", "G#4", "C#5", "E5"]),
    };

    /// <summary>
    /// A misspelt name stops the building of the score with a ScoreException that quotes it.
    /// </summary>
    public static Chord Named(string name) =>
        sChords.TryGetValue(name, out Chord? chord) ? chord : throw new ScoreException($"No chord named '{name}'");
}
