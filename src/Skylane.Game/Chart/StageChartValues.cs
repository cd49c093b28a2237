using System.Globalization;
using System.Text.Json;

namespace Skylane.Game.Chart;

/// <summary>Typed reads of chart values, each refusing the wrong kind of value with a message in the chart's terms.</summary>
internal sealed class StageChartValues(string file)
{
    public float Float(JsonElement v, string? entry, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d))
        {
            throw Fault(entry, field, $"must be a number, not {Describe(v)}");
        }

        float f = (float)d;
        if (!float.IsFinite(f))
        {
            throw Fault(entry, field, $"{Cut(v.GetRawText())} is too large");
        }

        return f;
    }

    public int Int(JsonElement v, string? entry, string field)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Fault(entry, field, $"must be a whole number, not {Describe(v)}");
        }

        if (!v.TryGetInt32(out int i))
        {
            throw Fault(entry, field, $"must be a whole number within ±2147483647, not {Cut(v.GetRawText())}");
        }

        return i;
    }

    public bool Bool(JsonElement v, string? entry, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(entry, field, $"must be true or false, not {Describe(v)}"),
    };

    /// <summary>What a text that cannot be read as text is told.</summary>
    public const string cBadText = "is not valid text (a byte that is not UTF-8, or half of a \\u surrogate pair)";

    /// <summary>Longest value quoted whole in a message, in characters.</summary>
    private const int cMaxQuoted = 48;

    /// <summary>A text, or null for a JSON null.</summary>
    public string? String(JsonElement v, string? entry, string field) => v.ValueKind switch
    {
        JsonValueKind.String => TryText(v) ?? throw Fault(entry, field, cBadText),
        JsonValueKind.Null => null,
        _ => throw Fault(entry, field, $"must be a text, not {Describe(v)}"),
    };

    /// <summary>The name of a field, refused when its bytes are no text.</summary>
    public string Name(JsonProperty p, string? entry)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            throw new StageChartException(file, entry, null, "a field name " + cBadText);
        }
    }

    /// <summary>An enumeration value by its exact name; numbers are refused so charts stay readable.</summary>
    public T Enum<T>(JsonElement v, string? entry, string field)
        where T : struct, Enum
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Fault(entry, field, $"must be the name of a {typeof(T).Name} value, not {Describe(v)}");
        }

        string name = TryText(v) ?? throw Fault(entry, field, cBadText);
        if (EnumNames<T>.ByName.TryGetValue(name, out T value))
        {
            return value;
        }

        throw Fault(entry, field, $"{Quote(name)} is not a {typeof(T).Name} value (names are case-sensitive)");
    }

    public void ExpectArray(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fault(null, field, $"must be a list, not {Describe(v)}");
        }
    }

    public void Positive(float value, string? entry, string field)
    {
        if (!(value > 0f))
        {
            throw Fault(entry, field, $"must be above 0, not {Show(value)}");
        }
    }

    public void AtLeastZero(float value, string field)
    {
        if (value < 0f)
        {
            throw Fault(null, field, $"must not be negative, not {Show(value)}");
        }
    }

    public static string Show(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => TryText(e) is { } text ? "the text " + Quote(text) : "a text that is not valid UTF-8",
        JsonValueKind.Number => "the number " + Cut(e.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>A value as a message shows it: in quotes, cut when long (the message stays one short line).</summary>
    public static string Quote(string value) => "\"" + Cut(value) + "\"";

    /// <summary>A value cut to the length a message quotes whole.</summary>
    public static string Cut(string value)
    {
        if (value.Length <= cMaxQuoted)
        {
            return value;
        }

        int keep = char.IsHighSurrogate(value[cMaxQuoted - 2]) ? cMaxQuoted - 2 : cMaxQuoted - 1;
        return value[..keep] + "…";
    }

    /// <summary>The text of a string value, or null when its bytes are not valid UTF-8 or it escapes half a surrogate pair.</summary>
    private static string? TryText(JsonElement v)
    {
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private StageChartException Fault(string? entry, string field, string problem) => new(file, entry, field, problem);

    /// <summary>The defined names of an enumeration, looked up exactly.</summary>
    private static class EnumNames<T>
        where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName = BuildNames();

        private static Dictionary<string, T> BuildNames()
        {
            var map = new Dictionary<string, T>(StringComparer.Ordinal);
            foreach (T value in System.Enum.GetValues<T>())
            {
                map[value.ToString()] = value;
            }

            return map;
        }
    }
}
