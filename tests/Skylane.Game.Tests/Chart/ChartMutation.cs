/*
 * Makes damaged or altered stage charts for property tests. The generators pick a few small values
 * for a ChartMutation, and Apply turns them into chart bytes: the byte kinds cut and splice the
 * file's own bytes, while the others go through Tree, which parses the chart, changes one place
 * and writes it out again. Positions are drawn without knowing the chart and brought into range by
 * a remainder, so the same record gives the same bytes for the same files. The loaded charts are
 * shared by all cases and must not be written to.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Skylane.Game.Authoring;

namespace Skylane.Game.Tests.Chart;

/// <summary>
/// One change to one of the four stage charts: bytes, a text value, a number or the structure. The
/// case is a few small numbers and a short value, so a failure prints (and shrinks) as a line; the
/// chart's bytes are made from it.
/// </summary>
internal sealed record ChartMutation(int Chart, ChartMutation.Change Kind, int At, int Other, int Size, string Value)
{
    /// <summary>
    /// SetByte to CopyBytes work on the raw file and can break it anywhere, even inside a name.
    /// From Text on, the change is made on the parsed tree, so the rest of the chart stays valid
    /// JSON.
    /// </summary>
    public enum Change
    {
        SetByte,
        InsertBytes,
        DeleteBytes,
        Cut,
        CopyBytes,
        Text,
        LongText,
        Number,
        Remove,
        Repeat,
        Replace,
        Wrap,
        Nest,
        Reverse,
    }

    /// <summary>The biggest chart a case makes stays well under the loader's limit: every case is bounded by its size.</summary>
    public const int cMaxRepeat = 4000;

    /// <summary>
    /// Includes the quotes, so the whole JSON string is swapped for the raw value. The text between
    /// them must match what the tree cases put in, and it uses only characters the JSON writer
    /// leaves unescaped.
    /// </summary>
    private const string cMarker = "\"@@mutated@@\"";

    /// <summary>
    /// Chart is an index into this list. The generators draw it from 0 to 3, so their ranges have
    /// to change with the number of names.
    /// </summary>
    private static readonly string[] sCharts = ["Hinotori", "Red", "Violet", "King"];

    /// <summary>
    /// Read on the first Apply and then kept, so generating or printing a case does not touch the
    /// disk. System.IO.File is written out because the record has a File property of its own.
    /// </summary>
    private static readonly Lazy<byte[][]> sBytes = new(() => [.. sCharts.Select(c => System.IO.File.ReadAllBytes(Path.Combine(PlayScene.StagesFolder(), c + ".json")))]);

    /// <summary>
    /// Comments and trailing commas are accepted when parsing but are not in the tree, so the tree
    /// kinds write a chart without them.
    /// </summary>
    private static readonly JsonDocumentOptions sOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Text values as raw JSON, byte for byte (chars up to 0xFF are bytes): broken escapes, stray bytes, control characters, names the game knows.</summary>
    private static readonly string[] sTexts =
    [
        "\"\"", "\"\\ud800\"", "\"x\\udfff\"", "\"\\ud83d\\ude00\"", "\"a\\u0000b\"", "\"Hino\\ntori\"", "\"a\u00FFb\"", "\"\u00C3\"", "\"\u00ED\u00A0\u0080\"",
        "\"\u00EF\u00BB\u00BF\"", "\"Event\"", "\"StageEnd\"", "\"BlueBird\"", "\"KDTD\"", "\"Hinotori\"", "\"results\"", "\"music.ogg\"",
        "\"../../etc/passwd\"", "\"/dev/zero\"", "\"\\\\server\\\\share\"", "\"ka\"", "null", "true", "[]", "{}", "0",
        "\"\u00E3\u0083\u0086\u00E3\u0082\u00B9\u00E3\u0083\u0088\"",
    ];

    /// <summary>Numbers as raw JSON (some no valid JSON at all): edges of float and int, huge, tiny, negative zero.</summary>
    private static readonly string[] sNumbers =
    [
        "0", "-0", "-1", "0.5", "1e-45", "1e-400", "1e38", "3.4e38", "3.5e38", "1e39", "-1e39", "1e308", "1e309", "2147483647", "2147483648",
        "-2147483649", "123456789012345678901234567890", "1" + new string('0', 400), "NaN", "Infinity", "0x10", "1.", ".5", "01", "1e", "--1",
        "55.99", "56", "1000", "100000", "-0.0001",
    ];

    /// <summary>
    /// Numbers come up in 4 of 13 cases, the other groups in 3 each. This has to stay below sTexts
    /// and sNumbers: static initializers run in textual order, and the generators read both arrays
    /// while they are being built.
    /// </summary>
    public static Gen<ChartMutation> Any { get; } = Gen.Frequency(
        (3, Bytes()), (3, Texts()), (4, Numbers()), (3, Structure()));

    /// <summary>Changes that a loader accepts often (numbers and structure kept valid JSON), for playing what loads.</summary>
    public static Gen<ChartMutation> MostlyPlayable { get; } = Gen.Frequency((3, Numbers()), (2, Structure()), (1, Texts()));

    /// <summary>
    /// A name for messages only; the bytes are read from the folder PlayScene.StagesFolder gives.
    /// </summary>
    public string File => $"assets/stages/{sCharts[Chart]}.json";

    public byte[] Apply()
    {
        byte[] chart = sBytes.Value[Chart];
        int n = chart.Length;
        // At % n is a valid index from 0 to n - 1, and Math.Min stops a range at the end of the
        // file. With n = 1000, At = 2990 and Size = 64, DeleteBytes starts at 990 and drops the
        // last 10 bytes. Cut can leave nothing at all when the remainder is 0. The slices are new
        // arrays, so the shared chart stays as it was.
        return Kind switch
        {
            Change.SetByte => Set(chart, At % n, (byte)Other),
            Change.InsertBytes => [.. chart[..(At % n)], .. Raw(Value), .. chart[(At % n)..]],
            Change.DeleteBytes => [.. chart[..(At % n)], .. chart[Math.Min(n, (At % n) + Size)..]],
            Change.Cut => chart[..(At % n)],
            Change.CopyBytes => [.. chart[..(Other % n)], .. chart[(At % n)..Math.Min(n, (At % n) + Size)], .. chart[(Other % n)..]],
            _ => Tree(chart),
        };
    }

    /// <summary>
    /// The value is cut to 40 characters, as one of the numbers alone has 401 digits.
    /// </summary>
    public override string ToString() => $"{File}: {Kind} at {At} (other {Other}, size {Size}, value {Value[..Math.Min(Value.Length, 40)]})";

    /// <summary>
    /// Other stops at 255 because SetByte writes it as the new byte; for CopyBytes it is the target
    /// position, so copies land near the start of the file. The extra values are bits of JSON
    /// syntax and comment marks, which upset the parser when put in the wrong place.
    /// </summary>
    private static Gen<ChartMutation> Bytes() => Gen.Select(
        Gen.Int[0, 3], Gen.OneOf(Gen.Const(Change.SetByte), Gen.Const(Change.InsertBytes), Gen.Const(Change.DeleteBytes), Gen.Const(Change.Cut), Gen.Const(Change.CopyBytes)),
        Gen.Int[0, 1 << 20], Gen.Int[0, 255], Gen.Int[1, 64], Gen.OneOf(sTexts.Concat(sNumbers).Concat(["}", "{", "]", ",", "//", "/*", "*/", "\"", "\\"]).ToArray()),
        (c, k, at, other, size, value) => new ChartMutation(c, k, at, other, size, value));

    /// <summary>
    /// One value in four is a random string made legal by the serializer, which escapes everything
    /// outside ASCII, so Raw can turn it into bytes without loss. Size counts only for LongText,
    /// which ignores the value.
    /// </summary>
    private static Gen<ChartMutation> Texts() => Gen.Select(
        Gen.Int[0, 3], Gen.Int[0, 1 << 20], Gen.Frequency((3, Gen.OneOf(sTexts)), (1, Gen.String.Select(s => JsonSerializer.Serialize(s)))), Gen.Int[1, 200_000], Gen.Bool,
        (c, at, value, size, longText) => new ChartMutation(c, longText ? Change.LongText : Change.Text, at, 0, size, value));

    /// <summary>
    /// Half of the values come from the fixed edge cases. The random ones are written with the
    /// invariant culture, as a decimal comma would break the JSON, and a double that is not finite
    /// becomes 0.
    /// </summary>
    private static Gen<ChartMutation> Numbers() => Gen.Select(
        Gen.Int[0, 3], Gen.Int[0, 1 << 20],
        Gen.Frequency(
            (3, Gen.OneOf(sNumbers)),
            (1, Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "0")),
            (1, Gen.Float[-1000f, 1000f].Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
            (1, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)))),
        (c, at, value) => new ChartMutation(c, Change.Number, at, 0, 0, value));

    /// <summary>
    /// Size is the number of copies for Repeat and sets the depth for Nest; the other kinds only
    /// print it. Value is not used by these kinds.
    /// </summary>
    private static Gen<ChartMutation> Structure() => Gen.Select(
        Gen.Int[0, 3], Gen.OneOf(Gen.Const(Change.Remove), Gen.Const(Change.Repeat), Gen.Const(Change.Replace), Gen.Const(Change.Wrap), Gen.Const(Change.Nest), Gen.Const(Change.Reverse)),
        Gen.Int[0, 1 << 20], Gen.Int[0, 1 << 20], Gen.Int[1, cMaxRepeat],
        (c, k, at, other, size) => new ChartMutation(c, k, at, other, size, string.Empty));

    /// <summary>
    /// Works on a clone because the array passed in is the cached chart that later cases start
    /// from.
    /// </summary>
    private static byte[] Set(byte[] chart, int at, byte value)
    {
        byte[] copy = (byte[])chart.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Latin-1 turns each char up to 0xFF into the one byte of the same value, so a string can
    /// carry bytes that are not valid UTF-8. Higher chars would be lost.
    /// </summary>
    private static byte[] Raw(string value) => Encoding.Latin1.GetBytes(value);

    /// <summary>The changes made on the chart's tree; a value is put in as raw bytes through a marker, so it may be anything.</summary>
    private byte[] Tree(byte[] chart)
    {
        JsonNode root = JsonNode.Parse(chart, documentOptions: sOptions)!;
        // Key is a string for an object's field and an int for an array's entry; Node is null for
        // a JSON null. The root has no parent and so is not a place that can be changed.
        var places = new List<(JsonNode Parent, object Key, JsonNode? Node)>();
        Collect(root, places);
        // Stays null for the kinds whose result is plain JSON; otherwise it holds the text that
        // takes the marker's place at the end.
        string? raw = null;
        switch (Kind)
        {
            case Change.Text or Change.LongText:
            {
                // Only values are picked, not field names. The remainder needs at least one string
                // in the chart, as the number, entry and array cases below need one of theirs.
                var texts = places.Where(p => p.Node is JsonValue v && v.GetValueKind() == JsonValueKind.String).ToList();
                (JsonNode parent, object key, _) = texts[At % texts.Count];
                Put(parent, key, JsonValue.Create("@@mutated@@"));
                // Quoted letters only, so a long text is valid JSON and tests length alone. The
                // letter follows At: 27 gives 'b'.
                raw = Kind == Change.Text ? Value : "\"" + new string((char)('a' + (At % 26)), Size) + "\"";
                break;
            }

            case Change.Number:
            {
                var numbers = places.Where(p => p.Node is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
                (JsonNode parent, object key, _) = numbers[At % numbers.Count];
                // The marker stands in because a tree node could not hold values such as NaN or
                // 01.
                Put(parent, key, JsonValue.Create("@@mutated@@"));
                raw = Value;
                break;
            }

            case Change.Remove:
            {
                (JsonNode parent, object key, _) = places[At % places.Count];
                // The key's type tells which kind of parent this is, and so which removal applies.
                if (key is string s)
                {
                    parent.AsObject().Remove(s);
                }
                else
                {
                    parent.AsArray().RemoveAt((int)key);
                }

                break;
            }

            case Change.Repeat:
            {
                // An entry copied many times over (a chart thick with beats), or a field given twice.
                var elements = places.Where(p => p.Key is int).ToList();
                (JsonNode parent, object key, JsonNode? node) = elements[At % elements.Count];
                JsonArray array = parent.AsArray();
                for (int i = 0; i < Size; i++)
                {
                    // A node can have only one parent, so each insert needs its own clone.
                    // Inserting at the same index pushes the original back: with Size 3 at index
                    // 2, the copies take 2 to 4 and the original moves to 5.
                    array.Insert((int)key, node?.DeepClone());
                }

                break;
            }

            case Change.Replace:
            {
                (JsonNode parent, object key, _) = places[At % places.Count];
                // The donor may be the place itself or even hold it. The clone is taken before the
                // place changes, so no node ends up inside itself.
                Put(parent, key, places[Other % places.Count].Node?.DeepClone());
                break;
            }

            case Change.Wrap:
            {
                (JsonNode parent, object key, JsonNode? node) = places[At % places.Count];
                // An even Other wraps the node in an array, an odd one in an object with a single
                // field. The clone is needed because the node still belongs to its parent.
                Put(parent, key, Other % 2 == 0 ? new JsonArray(node?.DeepClone()) : new JsonObject { ["Value"] = node?.DeepClone() });
                break;
            }

            case Change.Nest:
            {
                (JsonNode parent, object key, _) = places[At % places.Count];
                Put(parent, key, JsonValue.Create("@@mutated@@"));
                // Gives 1 to 40 levels: Size 39 makes 40, Size 40 makes 1 again. The brackets are
                // spliced in as text, so the tree itself does not get deeper.
                int depth = 1 + (Size % 40);
                raw = new string('[', depth) + new string(']', depth);
                break;
            }

            case Change.Reverse:
            {
                // Arrays with fewer than two items are left out, as their order cannot change.
                var arrays = places.Where(p => p.Node is JsonArray { Count: > 1 }).ToList();
                JsonArray array = arrays[At % arrays.Count].Node!.AsArray();
                // Cloned before the array is cleared, so the copies have no parent and can be
                // added back.
                JsonNode?[] items = [.. array.Select(n => n?.DeepClone())];
                array.Clear();
                // Rotates first and then reverses: a, b, c, d with shift 1 becomes b, c, d, a and
                // is written as a, d, c, b. Shift 0 is a plain reversal.
                int shift = Other % items.Length;
                foreach (JsonNode? item in items.Skip(shift).Concat(items.Take(shift)).Reverse())
                {
                    array.Add(item);
                }

                break;
            }
        }

        // The whole chart is written afresh without its layout, so a tree change also alters the
        // white space.
        byte[] text = Encoding.UTF8.GetBytes(root.ToJsonString());
        if (raw is null)
        {
            return text;
        }

        int at = text.AsSpan().IndexOf(Encoding.UTF8.GetBytes(cMarker));
        return [.. text[..at], .. Raw(raw), .. text[(at + cMarker.Length)..]];
    }

    /// <summary>
    /// Lists places depth first, a parent before what it holds, so an index means the same place on
    /// each run. It only reads the tree; the change comes after the walk, as altering a collection
    /// during it would break the enumeration.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object, JsonNode?)> places)
    {
        if (node is JsonObject o)
        {
            foreach ((string key, JsonNode? child) in o)
            {
                places.Add((o, key, child));
                if (child != null)
                {
                    Collect(child, places);
                }
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                // A null entry is listed too, so it can be removed or replaced, but there is
                // nothing below it to visit.
                places.Add((a, i, a[i]));
                if (a[i] is { } child)
                {
                    Collect(child, places);
                }
            }
        }
    }

    /// <summary>
    /// Overwrites the place rather than adding one. The value must not belong to another parent,
    /// which is why callers pass a clone or a new node.
    /// </summary>
    private static void Put(JsonNode parent, object key, JsonNode? value)
    {
        if (key is string s)
        {
            parent[s] = value;
        }
        else
        {
            parent.AsArray()[(int)key] = value;
        }
    }
}
