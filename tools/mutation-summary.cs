// Reads a Stryker mutation-report.json and prints the score per folder and every fault no test
// caught (survived, or run by no test), with its line. Used by tools/mutation.sh:
//   dotnet run --file tools/mutation-summary.cs -- REPORT.json [SOURCE-ROOT]
using System.Text.Json;

// Tallies mutants per folder in one pass over the report, then prints the table and the list of
// misses. Each counted mutant adds to one of four slots, in the order killed, timeout, survived,
// no test, and the later code relies on that order. Slots 2 and 3 also add a line to the missed
// list, which is held back so that it prints below the table.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: mutation-summary REPORT.json [SOURCE-ROOT]");
    return 2;
}

using JsonDocument report = JsonDocument.Parse(File.ReadAllText(args[0]));
JsonElement files = report.RootElement.GetProperty("files");
// Ends in exactly one slash, so "src" strips "src/" but leaves "src2/A.cs" whole.
string root = args.Length > 1 ? args[1].TrimEnd('/') + "/" : string.Empty;

var folders = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
var missed = new List<string>();
foreach (JsonProperty file in files.EnumerateObject())
{
    string path = root.Length > 0 && file.Name.StartsWith(root, StringComparison.Ordinal) ? file.Name[root.Length..] : file.Name;
    string folder = Path.GetDirectoryName(path) ?? ".";
    string[] lines = file.Value.TryGetProperty("source", out JsonElement source) ? source.GetString()!.Split('\n') : [];
    foreach (JsonElement mutant in file.Value.GetProperty("mutants").EnumerateArray())
    {
        string status = mutant.GetProperty("status").GetString()!;
        // Any other status gets -1 and is skipped, so it affects neither the score nor the table;
        // a folder with only such mutants has no row.
        int slot = status switch { "Killed" => 0, "Timeout" => 1, "Survived" => 2, "NoCoverage" => 3, _ => -1 };
        if (slot < 0)
        {
            continue;
        }

        int[] counts = folders.TryGetValue(folder, out int[]? c) ? c : folders[folder] = new int[4];
        counts[slot]++;
        if (slot >= 2)
        {
            int line = mutant.GetProperty("location").GetProperty("start").GetProperty("line").GetInt32();
            // Report lines count from 1, the array from 0. Without source text the array is empty
            // and the code column stays blank.
            string code = line - 1 < lines.Length ? lines[line - 1].Trim() : string.Empty;
            string replacement = mutant.TryGetProperty("replacement", out JsonElement r) ? r.GetString()!.ReplaceLineEndings(" ") : "?";
            if (replacement.Length > 60)
            {
                replacement = replacement[..57] + "...";
            }

            missed.Add($"{(slot == 2 ? "survived" : "no test ")}  {path}:{line}  {mutant.GetProperty("mutatorName").GetString()} -> {replacement}    | {code}");
        }
    }
}

// Timeouts count as caught: 6 killed, 2 timeout, 1 survived and 1 untested give 80.0. The zero
// test avoids dividing 0 by 0.
static string Score(int[] c) => c[0] + c[1] + c[2] + c[3] == 0 ? "  n/a" : $"{100.0 * (c[0] + c[1]) / (c[0] + c[1] + c[2] + c[3]),5:0.0}";

Console.WriteLine($"{"folder",-36} {"killed",7} {"timeout",8} {"survived",9} {"no test",8} {"score %",8}");
int[] all = new int[4];
foreach ((string folder, int[] c) in folders)
{
    Console.WriteLine($"{folder,-36} {c[0],7} {c[1],8} {c[2],9} {c[3],8} {Score(c),8}");
    for (int i = 0; i < 4; i++)
    {
        // Summing counts weights the total score by mutants, not by folders.
        all[i] += c[i];
    }
}

Console.WriteLine($"{"all",-36} {all[0],7} {all[1],8} {all[2],9} {all[3],8} {Score(all),8}");
Console.WriteLine();
foreach (string m in missed)
{
    Console.WriteLine(m);
}

return 0;
