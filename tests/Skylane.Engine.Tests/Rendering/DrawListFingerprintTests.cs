/*
 * Builds small draw lists and compares their digests. Frame makes the same two commands on each
 * call, optionally altered by a callback, so a digest that differs can only come from that
 * alteration. The changes that must show are table rows; those too small to show and those made
 * inside a texture or material have tests of their own.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

/// <summary>A still screen is not drawn again: the digest must change with anything that shows, and only then.</summary>
public sealed class DrawListFingerprintTests
{
    /// <summary>
    /// Shared by the frames, so that two unaltered ones refer to the same texture object.
    /// </summary>
    private static readonly Texture sTexture = new("t", 4, 4);
    private static readonly Material sEffect = new("fx", "void main() {}");

    /// <summary>One quad and one label; <paramref name="change"/> alters the quad, the label's buffer or the list before they are drawn.</summary>
    private static DrawList Frame(Action<DrawList, char[], DrawCommand[]>? change = null)
    {
        var list = new DrawList { ClearColor = new Color(0.1f, 0.2f, 0.3f) };
        // A new array on each call: equal digests for two frames therefore mean that the
        // characters count, not the buffer they sit in.
        char[] label = "Score 120".ToCharArray();
        DrawCommand[] commands =
        [
            new() { Kind = DrawKind.Quad, Texture = sTexture, Source = new RectF(0, 0, 4, 4), P0 = new(0, 0), P1 = new(4, 0), P2 = new(4, 4), P3 = new(0, 4), Color = Color.White },
            new() { Kind = DrawKind.Text, Text = label, FontSize = 32, Color = Color.White },
        ];
        // Must run before the commands are assigned to the list, so that the list receives the
        // altered ones.
        change?.Invoke(list, label, commands);
        // AddWorld and AddUi return a reference to the new slot, and the assignment fills it.
        list.AddWorld() = commands[0];
        list.AddUi() = commands[1];
        return list;
    }

    public static TheoryData<string, Action<DrawList, char[], DrawCommand[]>> Changes => new()
    {
        { "a quad moved by a pixel", (_, _, c) => c[0].P1 = new Vector2(5f, 0) },
        { "a tint one display step off", (_, _, c) => c[0].Color = new Color(1, 1, 1, 254 / 255f) },
        { "another part of the texture", (_, _, c) => c[0].Source = new RectF(1, 0, 3, 4) },
        { "one character of a label's own buffer", (_, label, _) => label[^1] = '1' },
        { "a clip", (_, _, c) => c[1].Clip = new RectF(0, 0, 10, 10) },
        { "the clear colour", (l, _, _) => l.ClearColor = Color.Black },
        { "a camera effect", (l, _, _) => l.CameraEffect = sEffect },
        { "a command more", (l, _, c) => l.AddUi() = c[1] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_that_shows_changes_the_digest_and_the_same_frame_keeps_it(string change, Action<DrawList, char[], DrawCommand[]> apply)
    {
        ulong still = DrawListFingerprint.Of(Frame());

        Assert.Equal(still, DrawListFingerprint.Of(Frame()));
        // The row's description is the failure message, so a failing row names the change that
        // went unnoticed.
        Assert.True(still != DrawListFingerprint.Of(Frame(apply)), change);
    }

    [Fact]
    public void A_drift_or_fade_too_small_to_show_keeps_the_digest()
    {
        ulong still = DrawListFingerprint.Of(Frame());

        // 4.2 and 0.3 are nearest to the whole pixels 4 and 0, where the corner was.
        Assert.Equal(still, DrawListFingerprint.Of(Frame((_, _, c) => c[0].P1 = new Vector2(4.2f, 0.3f))));
        // 0.999 of 255 is 254.7, nearest to 255 again; the table's 254 / 255 is a full step and
        // must show.
        Assert.Equal(still, DrawListFingerprint.Of(Frame((_, _, c) => c[0].Color = new Color(1, 1, 1, 0.999f))));
    }

    [Fact]
    public void A_texture_painted_again_or_an_effect_retuned_changes_the_digest()
    {
        var texture = new Texture("painted", 2, 2);
        DrawList list = Frame((_, _, c) => c[0].Texture = texture);
        list.CameraEffect = new Material("fx2", "void main() {}");
        // The same list is digested three times with its commands untouched, so only the state
        // inside the texture and the material can move the result.
        ulong before = DrawListFingerprint.Of(list);

        texture.MarkChanged();
        ulong repainted = DrawListFingerprint.Of(list);
        list.CameraEffect.SetFloat("amount", 0.5f);

        Assert.NotEqual(before, repainted);
        Assert.NotEqual(repainted, DrawListFingerprint.Of(list));
    }
}
