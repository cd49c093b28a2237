namespace Skylane.Engine.Content;

/// <summary>
/// Marks a game class as content, like the engine's sprites and clips: copies of a template share it
/// with the template instead of getting their own (a chart, a table of glyphs, a catalogue). Engine
/// types need no mark; other game classes are plain data and are copied.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedContentAttribute : Attribute
{
}
