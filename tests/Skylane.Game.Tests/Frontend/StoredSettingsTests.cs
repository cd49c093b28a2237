/*
 * Checks the settings at three levels: the list of declared keys, the forms that turn a value into
 * a stored integer and back, and reading through a SettingsStore kept in memory. A form refuses a
 * number outside its range through TryFromStored, and Get or WindowSettings.Load then answers with
 * the default. The theories pair each stored number with whether it is taken, so both edges of a
 * range are pinned.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Input;
using Skylane.Engine.Storage;
using Skylane.Game.Frontend;

namespace Skylane.Game.Tests.Frontend;

/// <summary>The declared settings: the file's keys, and the numbers each form writes and takes.</summary>
public sealed class StoredSettingsTests
{
    [Fact]
    public void The_declared_keys_are_the_ones_stored_files_already_hold()
    {
        // Renaming a key loses every player's stored value for it: this list only ever grows.
        string[] released = ["MusicVolume", "EffectsVolume", "Vsync", "KeyAir1", "KeyAir2", "KeyGround1", "KeyGround2", "InputDelayMicroseconds",
            "WindowWidth", "WindowHeight", "WindowX", "WindowY", "Fullscreen", "Language", "ScrollSpeedPercent", "ReduceMotion"];
        // Only the first sixteen keys are compared, in order. A key added at the end passes; one
        // renamed, removed or inserted among them fails.
        Assert.Equal(released, StoredSettings.All.Take(released.Length).Select(s => s.Key));
        // No two settings may share a key, or they would overwrite each other's stored value.
        Assert.Equal(StoredSettings.All.Count, StoredSettings.All.Select(s => s.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(StoredSettings.All, s => s.Key is "Autoplay" or "MusicMuted" or "One" or "T");
    }

    public static TheoryData<string, int, bool> SwitchNumbers() => new() { { "off", 0, true }, { "on", 1, true }, { "two", 2, false }, { "minus one", -1, false } };

    /// <summary>
    /// The first string only labels the row in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchNumbers))]
    public void A_switch_takes_only_0_and_1(string _, int stored, bool taken) =>
        Assert.Equal(taken, StoredForms.Switch.TryFromStored(stored, out bool _));

    /// <summary>
    /// 0.12346 × 10000 = 1234.6 is stored as 1235, which pins rounding rather than truncation. The
    /// NaN in a refused row is a filler: value is read only when the number is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0.5f, 5000, true)]
    [InlineData(1f, 10000, true)]
    [InlineData(0.12346f, 1235, true)]
    [InlineData(float.NaN, 10001, false)]
    [InlineData(float.NaN, -1, false)]
    public void A_volume_is_stored_in_ten_thousandths_from_0_to_1(float value, int stored, bool taken)
    {
        StoredForm<float> form = StoredSettings.MusicVolume.Form;
        Assert.Equal(taken, form.TryFromStored(stored, out float back));
        if (taken)
        {
            Assert.Equal(stored, form.ToStored(value));
            // Compared with the stored number, not with value, because rounding loses digits:
            // 0.12346 comes back as 0.1235.
            Assert.Equal(stored / 10000f, back);
        }
    }

    /// <summary>
    /// Both signs are allowed, and 1,000,001 is the first number past the upper edge.
    /// </summary>
    [Theory]
    [InlineData(0.031f, 31_000, true)]
    [InlineData(-0.2f, -200_000, true)]
    [InlineData(1f, 1_000_000, true)]
    [InlineData(float.NaN, 1_000_001, false)]
    [InlineData(float.NaN, int.MinValue, false)]
    public void The_input_delay_is_stored_in_microseconds_within_a_second(float value, int stored, bool taken)
    {
        StoredForm<float> form = StoredSettings.InputDelaySeconds.Form;
        Assert.Equal(taken, form.TryFromStored(stored, out float back));
        if (taken)
        {
            Assert.Equal(stored, form.ToStored(value));
            // Six decimals of a second are one microsecond, the step of the stored number.
            Assert.Equal(value, back, 6);
        }
        else
        {
            Assert.EndsWith("s is not an input delay", form.Problem(stored), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_key_takes_every_defined_key_code_and_nothing_else()
    {
        Assert.All(KeyCodes.All, code => Assert.True(StoredForms.Key.TryFromStored((int)code, out KeyCode back) && back == code));
        Assert.False(StoredForms.Key.TryFromStored(0, out _));
        // Limit is an exclusive bound: the number itself is already refused.
        Assert.False(StoredForms.Key.TryFromStored(KeyCodes.Limit, out _));
        Assert.Equal("9999 is not a key", StoredForms.Key.Problem(9999));
    }

    [Fact]
    public void Get_reads_the_stored_value_and_falls_back_to_the_default_for_a_missing_or_refused_one()
    {
        SettingsStore store = SettingsStore.InMemory(new Log());
        StoredSetting<KeyCode> air2 = StoredSettings.Air2;
        Assert.Equal(KeyCode.F, air2.Get(store));
        air2.Set(store, KeyCode.Space);
        Assert.Equal((int)KeyCode.Space, store.GetInt(air2.Key));
        Assert.Equal(KeyCode.Space, air2.Get(store));
        // Writing through the store skips the form, as a damaged file would, so the refusal has to
        // happen in Get.
        store.SetInt(air2.Key, -5);
        Assert.Equal(KeyCode.F, air2.Get(store));
    }

    [Fact]
    public void The_window_comes_back_where_it_was_closed_and_a_broken_value_falls_back_alone()
    {
        var log = new Engine.Diagnostics.Log { WriteToConsole = false };
        Engine.Storage.SettingsStore store = Engine.Storage.SettingsStore.InMemory(log);
        Assert.Equal(Engine.Hosting.WindowPlacement.Default, WindowSettings.Load(store));

        var closed = new Engine.Hosting.WindowPlacement(900, 500, -150, 120, true);
        WindowSettings.Save(store, closed);
        // The negative X survives the round trip; a window may lie left of the main screen.
        Assert.Equal(closed, WindowSettings.Load(store));

        // A hand-edited width is refused on its own; a position without both halves is no position.
        store.SetInt("WindowWidth", 5);
        store.DeleteKey("WindowY");
        // Width 5 becomes the default 1280, while height 500 and fullscreen stay as saved. X is
        // still stored as -150 but is dropped because Y is missing.
        Assert.Equal(new Engine.Hosting.WindowPlacement(1280, 500, null, null, true), WindowSettings.Load(store));
    }
}
