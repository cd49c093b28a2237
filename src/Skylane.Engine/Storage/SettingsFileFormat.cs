using System.Text.Json;

namespace Skylane.Engine.Storage;

/// <summary>
/// The settings file: one JSON object of whole numbers, <c>{ "One": 1, "T": 15 }</c>. Reading is
/// strict: anything else is a broken file, described by the key and what was wrong with it.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>Fills <paramref name="into"/> from <paramref name="bytes"/>; returns what is wrong, or null.</summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, IDictionary<string, int> into)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "the file is empty";
        }

        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return $"expected an object of keys and whole numbers, found {Describe(reader.TokenType)}";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (key.Length == 0)
                {
                    return "an entry has an empty key";
                }

                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                {
                    string found = reader.TokenType == JsonTokenType.Number
                        ? $"the number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)}"
                        : Describe(reader.TokenType);
                    return $"key \"{key}\": expected a whole number from {int.MinValue} to {int.MaxValue}, found {found}";
                }

                if (!into.TryAdd(key, value))
                {
                    return $"key \"{key}\" appears twice";
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return "the object is not closed";
            }

            // Anything after the object makes this read throw.
            reader.Read();
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true/false",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };
}
