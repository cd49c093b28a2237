using System.Text.Json.Serialization;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>Generated JSON code for the chart writer's quoted texts (no reflection, so a trimmed build writes the same files).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class ChartJsonText : JsonSerializerContext;
