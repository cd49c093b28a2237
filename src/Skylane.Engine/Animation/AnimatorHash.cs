using System.Collections.Concurrent;
using System.Text;

namespace Skylane.Engine.Animation;

/// <summary>
/// The stable 32-bit parameter and state hash: FNV-1a over the name's UTF-8 bytes, the same on every
/// machine and run. Names that were hashed are remembered so warnings can show them.
/// </summary>
internal static class AnimatorHash
{
    private const uint cOffset = 2166136261;
    private const uint cPrime = 16777619;

    private static readonly ConcurrentDictionary<int, string> sNames = new();

    public static int Compute(string name)
    {
        uint hash = cOffset;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (Rune rune in name.EnumerateRunes())
        {
            int count = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < count; i++)
            {
                hash = (hash ^ utf8[i]) * cPrime;
            }
        }

        int result = unchecked((int)hash);
        if (!sNames.ContainsKey(result))
        {
            sNames.TryAdd(result, name);
        }

        return result;
    }

    /// <summary>The name behind <paramref name="hash"/> when it was ever hashed here, else "#hash".</summary>
    public static string NameOf(int hash) => sNames.TryGetValue(hash, out string? name) ? name : $"#{hash}";
}
