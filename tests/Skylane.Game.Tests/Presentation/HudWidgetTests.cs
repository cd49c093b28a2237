/*
 * Checks the number texts and the sliding bar of the display. The text tests compare the exact
 * string written to a WorldText with one built by Tags. The bar tests call SetUIBar on a rig whose
 * mask positions and speed are chosen for easy sums, then read the masks' local positions and the
 * label. The label changes with the call itself, while masks move over the following steps unless
 * the change is instant.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Presentation;

public sealed class HudWidgetTests
{
    /// <summary>
    /// Joins one sprite tag per argument with no separator, so the expected text is spelled out
    /// digit by digit and does not depend on the number formatting under test.
    /// </summary>
    private static string Tags(params string[] characters) =>
        string.Concat(characters.Select(c => $"<sprite index=[{c}]>"));

    /// <summary>
    /// Zero must still give one digit, the minus sign gets a tag of its own and the prefix stays
    /// plain text. int.MinValue is included because it has no positive counterpart, so code that
    /// negates the number first would overflow.
    /// </summary>
    public static TheoryData<string, int, string> Numbers => new()
    {
        { "", 0, Tags("0") },
        { "", 1205, Tags("1", "2", "0", "5") },
        { "x", 40, "x" + Tags("4", "0") },
        { "", -36, Tags("-", "3", "6") },
        { "+", int.MinValue, "+" + Tags("-", "2", "1", "4", "7", "4", "8", "3", "6", "4", "8") },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_becomes_one_digit_sprite_tag_per_character_after_the_prefix(string prefix, int number, string expected)
    {
        SpriteTextSetter? setter = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Score", scene);
            o.AddComponent<WorldText>();
            setter = o.AddComponent<SpriteTextSetter>();
            setter.Prefix = prefix;
        });

        setter!.SetNumberText(number);

        Assert.Equal(expected, setter.GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void A_pop_up_forwards_its_number_and_the_test_driver_counts_a_combo()
    {
        SetText? popUp = null;
        TestSetText? driver = null;
        using var rig = new SceneRig(scene =>
        {
            var amount = new SceneObject("Amount", scene);
            amount.AddComponent<WorldText>();
            SpriteTextSetter digits = amount.AddComponent<SpriteTextSetter>();
            popUp = new SceneObject("Score Pop-up", scene).AddComponent<SetText>();
            // The pop-up sits on another object than the digits and reaches them only through this
            // reference, whereas the driver below shares its object with its own setter.
            popUp.TextSetter = digits;
            var combo = new SceneObject("Combo", scene);
            combo.AddComponent<WorldText>();
            combo.AddComponent<SpriteTextSetter>();
            driver = combo.AddComponent<TestSetText>();
        });

        popUp!.SetNumberText(80);
        driver!.IncreaseCombo();
        driver.IncreaseCombo();
        // The text has to be copied before ClearCombo overwrites it with zero.
        string counted = driver.GetComponent<WorldText>()!.Text;
        driver.ClearCombo();

        Assert.Equal(Tags("8", "0"), popUp.TextSetter!.GetComponent<WorldText>()!.Text);
        Assert.Equal(Tags("2"), counted);
        Assert.Equal(Tags("0"), driver.GetComponent<WorldText>()!.Text);
    }

    private sealed class Bar
    {
        public UIBar Component = null!;
        public WorldText Label = null!;
        public Transform[] Masks = [];
    }

    /// <summary>Masks at x 0 slide between an empty x of -4 and a full x of 4.</summary>
    private static SceneRig BarRig(Bar bar, float frameSeconds = 0.125f) => new(scene =>
    {
        var root = new SceneObject("Health Bar", scene);
        SceneObject Child(string name, float x, float y)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            o.Transform.LocalPosition = new Vector3(x, y, 0.5f);
            return o;
        }

        bar.Component = root.AddComponent<UIBar>();
        bar.Component.MoveSpeed = 2f;
        // The end markers sit at height 9 and the masks at 1 and 2, so the final position shows
        // where each coordinate came from. Only x is taken from the markers.
        bar.Component.MaskPositionMin = Child("Empty", -4f, 9f).Transform;
        bar.Component.MaskPositionMax = Child("Full", 4f, 9f).Transform;
        bar.Masks = [Child("Mask", 0f, 1f).Transform, Child("Mask Glow", 0f, 2f).Transform];
        bar.Component.Masks = bar.Masks;
        bar.Label = Child("Label", 0f, 0f).AddComponent<WorldText>();
        bar.Component.UIText = bar.Label;
    }, frameSeconds);

    [Fact]
    public void An_instant_bar_puts_every_mask_at_the_share_of_its_range_and_labels_value_and_maximum()
    {
        var bar = new Bar();
        using SceneRig rig = BarRig(bar);

        // The share is 5 / 10 = 0.5 of a range 8 wide, so x is -4 + 0.5 × 8 = 0.
        bar.Component.SetUIBar(5f, 10f, instant: true);

        // Every mask takes the first mask's height and depth.
        Assert.All(bar.Masks, m => Assert.Equal(new Vector3(0f, 1f, 0.5f), m.LocalPosition));
        Assert.Equal("5/10", bar.Label.Text);

        bar.Component.SetUIBar(0f, 300f, instant: true);
        Assert.All(bar.Masks, m => Assert.Equal(-4f, m.LocalPosition.X));
        Assert.Equal("0/300", bar.Label.Text);
    }

    [Theory]
    [InlineData(7f, 10f, "7/10")]
    [InlineData(2.5f, 5f, "2.5/5")]
    [InlineData(1f / 3f, 1f, "0.3333333/1")]
    [InlineData(4.2f, 5f, "4.2/5")]
    public void The_label_shows_at_most_seven_significant_digits_without_trailing_zeros(float value, float max, string expected)
    {
        var bar = new Bar();
        using SceneRig rig = BarRig(bar);

        // No step follows: the label is written at once even when the masks still have to slide. A
        // third as a float prints as 0.33333334 in full, so the expected text also checks the
        // limit on digits.
        bar.Component.SetUIBar(value, max, instant: false);

        Assert.Equal(expected, bar.Label.Text);
    }

    [Fact]
    public void Masks_slide_at_their_speed_towards_an_unclamped_target_and_stop_on_it()
    {
        var bar = new Bar();
        using SceneRig rig = BarRig(bar);

        // 15 / 10 = 1.5 is not cut to 1, so the target is -4 + 1.5 × 8 = 8. The masks have not
        // moved until the first step.
        bar.Component.SetUIBar(15f, 10f, instant: false);
        Assert.Equal(0f, bar.Masks[0].LocalPosition.X);

        var xs = new List<float>();
        for (int i = 0; i < 34; i++)
        {
            rig.Step();
            xs.Add(bar.Masks[0].LocalPosition.X);
        }

        // 2 units a second in frames of 1/8 s: 0.25 a frame up to x = 8, beyond the full x of 4.
        Assert.Equal(0.25f, xs[0], 5);
        // Index 23 is the 24th frame, 24 × 0.25 = 6. The 32nd frame reaches 8, and the last two
        // frames check that the masks do not run past it.
        Assert.Equal(6f, xs[23], 4);
        Assert.Equal(8f, xs[31], 4);
        Assert.Equal(8f, xs[^1], 4);
        // All masks share the first one's target, height and depth included.
        Assert.All(bar.Masks, m => Assert.Equal(new Vector3(8f, 1f, 0.5f), m.LocalPosition));
    }

    [Fact]
    public void Masks_settle_while_the_game_stands_frozen()
    {
        var bar = new Bar();
        using SceneRig rig = BarRig(bar);
        bar.Component.SetUIBar(5f, 10f, instant: true);

        // Health runs out and the game freezes for the revive panel in the same frame.
        bar.Component.SetUIBar(0f, 10f, instant: false);
        rig.Loop.Clock.TimeScale = 0f;
        // With the time scale at 0 the masks must move by unscaled time. The way from 0 to -4
        // takes 16 frames of 0.25, so 20 are enough.
        rig.Step(20);

        Assert.All(bar.Masks, m => Assert.Equal(-4f, m.LocalPosition.X));
    }

    [Fact]
    public void A_bar_of_no_capacity_shows_full_and_keeps_working_afterwards()
    {
        var bar = new Bar();
        using SceneRig rig = BarRig(bar);

        // Zero divided by zero is NaN in floating point, so an empty capacity needs its own case,
        // which counts as full.
        bar.Component.SetUIBar(0f, 0f, instant: false);
        rig.Step(40);
        Assert.All(bar.Masks, m => Assert.Equal(4f, m.LocalPosition.X, 4));
        Assert.Equal("0/0", bar.Label.Text);

        // A NaN position would stick, as every move computed from it is NaN again. Sliding back to
        // the middle, 2.5 / 5 = 0.5, shows that the earlier call left usable positions.
        bar.Component.SetUIBar(2.5f, 5f, instant: false);
        rig.Step(40);
        Assert.All(bar.Masks, m => Assert.Equal(0f, m.LocalPosition.X, 4));
    }
}
