namespace Skylane.Game.Tests;

/// <summary>
/// Scene tests that go through the game's static single instances (the object pooler, key bindings,
/// the audio switch, the shared glyph table, the beats' clear list) run one at a time, apart from the
/// parallel tests, so no test sees another's instance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingleInstanceCollection
{
    public const string Name = "Single instances";
}
