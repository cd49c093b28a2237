/*
 * Checks how Keybinds starts, rebinds a key and guards its single instance. Bindings builds a
 * component with four labels inside the SceneRig callback, so a test receives it through a
 * captured variable. A Set call puts one binding into waiting, shown as "..." on its label, and a
 * key held in the next stepped frame completes it. The labels show both the stored key and the
 * waiting state, so most tests compare them.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;

namespace Skylane.Game.Tests.Judgement;

[Collection(SingleInstanceCollection.Name)]
public sealed class KeybindsTests
{
    /// <summary>
    /// The labels start as "authored", a text Keybinds does not write itself, so a label that still
    /// says so was left alone. They are assigned after AddComponent, so the names can be filled in
    /// only later, yet before the rig is returned.
    /// </summary>
    private static Keybinds Bindings(Scene scene, string name = "Settings")
    {
        var root = new SceneObject(name, scene);
        UIText Label(string text)
        {
            var o = new SceneObject(text + " Label");
            o.Transform.SetParent(root.Transform, keepWorld: false);
            UIText label = o.AddComponent<UIText>();
            label.Text = "authored";
            return label;
        }

        Keybinds keys = root.AddComponent<Keybinds>();
        keys.Air1Text = Label("Air1");
        keys.Air2Text = Label("Air2");
        keys.Ground1Text = Label("Ground1");
        keys.Ground2Text = Label("Ground2");
        return keys;
    }

    private static string[] Labels(Keybinds k) => [k.Air1Text!.Text, k.Air2Text!.Text, k.Ground1Text!.Text, k.Ground2Text!.Text];

    [Fact]
    public void A_new_set_of_bindings_starts_from_the_defaults_and_names_them()
    {
        Keybinds? keys = null;
        using var rig = new SceneRig(scene => keys = Bindings(scene));

        Assert.Same(keys, Keybinds.Instance);
        Assert.Equal((KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K), (keys!.Air1, keys.Air2, keys.Ground1, keys.Ground2));
        Assert.Equal(["D", "F", "J", "K"], Labels(keys));
        // The value -1 means that no binding is waiting for a key.
        Assert.Equal(-1, keys.settingKey);
    }

    /// <summary>
    /// The second row lists Shift before A and still expects A, so the order of the presses does
    /// not decide. The text in front names the row when it fails.
    /// </summary>
    public static TheoryData<string, KeyCode[], KeyCode> Presses => new()
    {
        { "Space", [KeyCode.Space], KeyCode.Space },
        { "A and Shift together: A comes first", [KeyCode.LeftShift, KeyCode.A], KeyCode.A },
        { "Shift alone", [KeyCode.LeftShift], KeyCode.LeftShift },
        { "a mouse button", [KeyCode.Mouse1], KeyCode.Mouse1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_air1_button_then_a_key_binds_the_first_held_code(string what, KeyCode[] pressed, KeyCode bound)
    {
        Keybinds? keys = null;
        using var rig = new SceneRig(scene => keys = Bindings(scene));
        rig.Step();

        keys!.SetAir1();
        Assert.Equal("...", keys.Air1Text!.Text);
        foreach (KeyCode key in pressed)
        {
            // The keys of a row go down in the same coming frame, so one step has to choose
            // between them.
            rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 1, key);
        }

        rig.Step();

        Assert.True(bound == keys.Air1, what);
        Assert.Equal(KeyCodes.Name(bound), keys.Air1Text.Text);
        Assert.Equal(-1, keys.settingKey);
    }

    /// <summary>
    /// Duplicates are allowed: Air2 takes J while Ground1 keeps it, and neither is swapped or
    /// cleared.
    /// </summary>
    [Fact]
    public void A_key_used_by_another_binding_is_taken_as_it_is()
    {
        Keybinds? keys = null;
        using var rig = new SceneRig(scene => keys = Bindings(scene));

        keys!.SetAir2();
        rig.Host.PressOnFrame(1, KeyCode.J);
        rig.Step();

        Assert.Equal((KeyCode.J, KeyCode.J), (keys.Air2, keys.Ground1));
        Assert.Equal(["D", "J", "J", "K"], Labels(keys));
    }

    [Fact]
    public void Another_button_while_waiting_moves_the_wait_and_restores_the_first_label()
    {
        Keybinds? keys = null;
        using var rig = new SceneRig(scene => keys = Bindings(scene));

        keys!.SetGround1();
        // One binding waits at a time. Moving the wait puts "J" back on the Ground1 label, and the
        // L pressed next goes to Ground2 alone.
        keys.SetGround2();
        Assert.Equal(["D", "F", "J", "..."], Labels(keys));
        rig.Host.PressOnFrame(1, KeyCode.L);
        rig.Step();

        Assert.Equal((KeyCode.J, KeyCode.L), (keys.Ground1, keys.Ground2));
    }

    [Fact]
    public void Closing_the_settings_while_waiting_keeps_the_binding_and_shows_its_name_again()
    {
        Keybinds? keys = null;
        using var rig = new SceneRig(scene => keys = Bindings(scene));

        keys!.SetAir1();
        // Switching the object off ends the wait, and switching it on does not resume it, so the Q
        // is ignored.
        keys.SceneObject.SetActive(false);
        keys.SceneObject.SetActive(true);
        rig.Host.PressOnFrame(1, KeyCode.Q);
        rig.Step();

        Assert.Equal(KeyCode.D, keys.Air1);
        Assert.Equal("D", keys.Air1Text!.Text);
    }

    [Fact]
    public void A_second_set_of_bindings_is_refused_and_keeps_its_labels_as_authored()
    {
        Keybinds? first = null;
        Keybinds? second = null;
        using var rig = new SceneRig(scene =>
        {
            // The order matters: the set created first becomes Instance, and the later one logs an
            // error instead of throwing.
            first = Bindings(scene);
            second = Bindings(scene, "Other Settings");
        });
        rig.Step();

        Assert.Same(first, Keybinds.Instance);
        Assert.Contains(rig.Errors, e => e.Message == "Keybinds Instance already exists");
        Assert.Equal(["authored", "authored", "authored", "authored"], Labels(second!));
    }
}
