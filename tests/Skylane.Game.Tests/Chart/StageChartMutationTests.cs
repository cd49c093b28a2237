/*
 * Uses CsCheck to make thousands of damaged versions of StageChartLoaderTests.ValidChart and feeds
 * them to the loader. Mutate parses a fresh chart, has Collect list the places in it, and applies
 * one of four edits: remove, replace, cut the text short, or copy a value from elsewhere. A sample
 * passes when Parse returns or throws StageChartException; another exception escapes the catch and
 * fails it. The second test swaps two beats and checks the order rule alone.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Skylane.Game.Chart;

namespace Skylane.Game.Tests.Chart;

/// <summary>Charts broken at random: the loader either reads them or refuses them with its own message, never anything else.</summary>
public class StageChartMutationTests
{
    private static readonly JsonDocumentOptions sOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Mixes wrong types with plausible values. The doubles reach past the range of float, about
    /// 3.4e38, the small integers lie near the chart's own beats, and several strings are names the
    /// chart uses, so some edits get beyond the type checks.
    /// </summary>
    private static readonly Gen<JsonNode?> sValue = Gen.OneOf<JsonNode?>(
        Gen.Int[0, 2].Select(i => i switch { 0 => (JsonNode?)null, 1 => new JsonArray(), _ => new JsonObject() }),
        Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
        Gen.Double[-1e40, 1e40].Select(d => (JsonNode?)JsonValue.Create(d)),
        Gen.Int[-3, 40].Select(i => (JsonNode?)JsonValue.Create(i)),
        Gen.OneOf("", "Event", "BlueBird", "StageEnd", "Hinotori", "song", "ka", "x").Select(s => (JsonNode?)JsonValue.Create(s)));

    /// <summary>
    /// Shared by the samples, which CsCheck may run on several threads; that works because the
    /// loader's lookups only read its dictionaries.
    /// </summary>
    private readonly TestStageMedia mMedia = new();

    [Fact]
    public void Mutated_charts_are_read_or_refused_with_a_message()
    {
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1000], Gen.Int[0, 1000], sValue).Sample((kind, at, other, value) =>
        {
            string text = Mutate(kind, at, other, value);
            try
            {
                // The result is not looked at: returning at all is a pass, since some edits leave
                // a valid chart.
                StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(text), mMedia);
            }
            catch (StageChartException e)
            {
                Assert.StartsWith("test.json", e.Message, StringComparison.Ordinal);
                Assert.Contains(": ", e.Message, StringComparison.Ordinal);
            }
        }, iter: 2000);
    }

    [Fact]
    public void Reordering_the_chart_is_refused_or_stays_in_order()
    {
        // The range 0 to 5 matches the six beats of ValidChart. When both picks are equal the
        // chart stays as it was.
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 5]).Sample((a, b) =>
        {
            JsonObject chart = Parse();
            JsonArray beats = chart["Beats"]!.AsArray();
            // Both clones are taken before either write, or the first write would lose an entry.
            // They have to be clones because a node that still has a parent can't be put in a
            // second place.
            JsonNode? x = beats[a]?.DeepClone();
            JsonNode? y = beats[b]?.DeepClone();
            beats[a] = y;
            beats[b] = x;
            try
            {
                StageData d = StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(chart.ToJsonString()), mMedia);
                // Reached when the picks are equal or are entries 1 and 2, which both lie on beat
                // 2. Other swaps put a later beat before an earlier one and must be refused.
                for (int i = 1; i < d.Beats.Length; i++)
                {
                    Assert.True(d.Beats[i - 1].Beat <= d.Beats[i].Beat);
                }
            }
            catch (StageChartException e)
            {
                Assert.Contains("ascending beat order", e.Message, StringComparison.Ordinal);
            }
        });
    }

    /// <summary>
    /// The picks at and other wrap around the number of places, so they stay valid whatever the
    /// chart's size. The result may no longer be JSON, as when the text is cut.
    /// </summary>
    private static string Mutate(int kind, int at, int other, JsonNode? value)
    {
        JsonObject chart = Parse();
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(chart, places);
        (JsonNode parent, object key) = places[at % places.Count];
        switch (kind)
        {
            case 0:
                Remove(parent, key);
                break;
            case 1:
                // Cloned so that the generated node itself never becomes part of a chart.
                Set(parent, key, value?.DeepClone());
                break;
            case 2:
                string full = chart.ToJsonString();
                // Treats other as thousandths of the length: 0 gives an empty text, 500 the first
                // half and 1000 the whole chart.
                return full[..(other * full.Length / 1000)];
            default:
                (JsonNode p2, object k2) = places[other % places.Count];
                // Copied before Set changes the tree, so a parent can be placed inside its own
                // child without making a loop.
                JsonNode? moved = Get(p2, k2)?.DeepClone();
                Set(parent, key, moved);
                break;
        }

        return chart.ToJsonString();
    }

    private static JsonObject Parse() => JsonNode.Parse(StageChartLoaderTests.ValidChart, documentOptions: sOptions)!.AsObject();

    /// <summary>
    /// Lists each member and element, parents before their children, as the container plus a string
    /// key or an int index. A null value counts as a place but has nothing below it. The list holds
    /// live nodes, so it describes the tree only until the first edit.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> places)
    {
        if (node is JsonObject o)
        {
            foreach ((string key, JsonNode? child) in o)
            {
                places.Add((o, key));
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
                places.Add((a, i));
                if (a[i] is { } child)
                {
                    Collect(child, places);
                }
            }
        }
    }

    private static JsonNode? Get(JsonNode parent, object key) => key is string s ? parent[s] : parent[(int)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        // JsonNode throws when a node that already has a parent is attached again.
        if (value?.Parent != null)
        {
            value = value.DeepClone();
        }

        if (key is string s)
        {
            parent[s] = value;
        }
        else
        {
            parent.AsArray()[(int)key] = value;
        }
    }

    private static void Remove(JsonNode parent, object key)
    {
        if (key is string s)
        {
            parent.AsObject().Remove(s);
        }
        else
        {
            // Shifts the later elements down, which makes indexes collected earlier stale; Mutate
            // makes no further edit after it.
            parent.AsArray().RemoveAt((int)key);
        }
    }
}
