using Skylane.Engine.Input;
using Skylane.Engine.Raylib;

namespace Skylane.EndToEnd.Tests.Window;

/// <summary>Key labels in the player's layout, read from a real X server switched between layouts.</summary>
public sealed class KeyNameTests
{
    public static TheoryData<string, KeyCode, string> Layouts => new()
    {
        // layout, the binding (a place on the keyboard), its label there
        { "us", KeyCode.Q, "Q" },
        { "us", KeyCode.Semicolon, ";" },
        { "fr", KeyCode.Q, "A" },
        { "fr", KeyCode.A, "Q" },
        { "fr", KeyCode.W, "Z" },
        { "fr", KeyCode.Semicolon, "M" },
        { "fr", KeyCode.Alpha1, "&" },
        { "fr", KeyCode.D, "D" },
        { "de", KeyCode.Y, "Z" },
        { "de", KeyCode.Quote, "Ä" },
        // Named alike on every layout: left to the US names.
        { "fr", KeyCode.Space, "Space" },
        { "fr", KeyCode.LeftArrow, "LeftArrow" },
    };

    [RealWindowTheory]
    [MemberData(nameof(Layouts))]
    public void A_binding_reads_as_the_key_at_its_place_types_in_the_layout(string layout, KeyCode binding, string label)
    {
        using VirtualScreen screen = VirtualScreen.Start();
        // Opened first, as the game's is: the layout is set while it is connected (a server with no
        // client left resets its keyboard), and the names follow the change.
        using X11KeyNames? names = X11KeyNames.TryOpen(screen.Display);
        Assert.NotNull(names);
        // Read once before the layout changes, as the game's labels are at launch.
        Assert.Equal("Q", names.Name(KeyCode.Q));
        screen.Run("setxkbmap", $"-display {screen.Display} {layout}");
        Func<KeyCode, string?>? before = KeyNames.Layout;
        try
        {
            KeyNames.Layout = names.Name;
            Assert.Equal(label, KeyNames.Display(binding));
        }
        finally
        {
            KeyNames.Layout = before;
        }
    }
}
