/*
 * Checks Animator.StringToHash against an FNV-1a hash worked out here byte by byte, and against
 * fixed values that guard it from changing.
 */
using System.Text;
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

public class AnimatorHashTests
{
    [Theory]
    [InlineData("")]
    [InlineData("ReadyGo")]
    [InlineData("Tamsin1-2")]
    [InlineData("体力值")]
    [InlineData("😀 surrogate pair")]
    public void HashIsFnv1aOfUtf8(string name)
    {
        uint expected = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            // The XOR has to come before the multiplication, and the product wraps at 32 bits. The
            // cast below keeps those bits, so large hashes compare as negative ints.
            expected = (expected ^ b) * 16777619;
        }

        Assert.Equal(unchecked((int)expected), Animator.StringToHash(name));
    }

    [Fact]
    public void KnownValuesStayFixed()
    {
        // Pinned: hashes may be stored with scene data, so they must never change between builds.
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.StringToHash(string.Empty));
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("FadeIn"), Animator.StringToHash("FadeOut"));
    }
}
