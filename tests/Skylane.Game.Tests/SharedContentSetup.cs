using System.Runtime.CompilerServices;
using Skylane.Engine.Content;

namespace Skylane.Game.Tests;

/// <summary>
/// The game scene's art, sounds and songs are the same in every test: painted and rendered once for
/// the whole run instead of once per scene built (seconds each).
/// </summary>
internal static class SharedContentSetup
{
    [ModuleInitializer]
    internal static void ShareContentAcrossLoops() => ContentStore.SharedAcrossLoops ??= new ContentMemo();
}
