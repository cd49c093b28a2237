using System.Text;
using System.Text.Json;

namespace Skylane.EndToEnd.Tests.FrontEnd;

/// <summary>
/// The settings file as a player's machine may leave it between two launches of the real program:
/// deleted, cut short, overwritten with noise. The game starts, says which file it could not use,
/// starts the meter full as on a first launch and keeps the broken file aside, byte for byte.
/// </summary>
public sealed class SettingsFileTests
{
    public static TheoryData<string, byte[]?> Damage => new()
    {
        { "deleted", null },
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\n  \"One\": 1,\n  \"T\": ") },
        { "noise", [0x00, 0xFF, 0x13, 0x37, 0x7B, 0x00, 0x22] },
        { "a value that is no number", Encoding.UTF8.GetBytes("{ \"One\": 1, \"T\": \"nine\" }") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 9]") },
    };

    private static CompletedRun Launch(string config) => GameProcess.Run(
        ["--headless", "--frames", "30", "--stage", "hinotori"],
        psi => psi.Environment["SKYLANE_CONFIG_DIR"] = config);

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_settings_file_damaged_between_launches_starts_a_full_meter_and_is_kept_aside(string what, byte[]? damage)
    {
        using var temp = new TempFolder();
        string config = temp.Path;
        string file = Path.Combine(config, "settings.json");
        File.WriteAllText(file, "{ \"One\": 1, \"T\": 9, \"MusicVolume\": 4000 }");
        using (CompletedRun before = Launch(config))
        {
            Assert.True(before.ExitCode == 0, before.ToString());
            Assert.Contains("Play energy: 体力值9/15", before.Logged, StringComparison.Ordinal);
        }

        if (damage is null)
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllBytes(file, damage);
        }

        using CompletedRun after = Launch(config);
        Assert.True(after.ExitCode == 0, $"{what}: {after}");
        Assert.Contains("Play energy: 体力值15/15", after.Logged, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", after.Printed, StringComparison.Ordinal);
        string[] aside = Directory.GetFiles(config, "settings.json.corrupt-*");
        if (damage is null)
        {
            Assert.Contains($"First launch (no stored energy in '{file}')", after.Logged, StringComparison.Ordinal);
            Assert.Empty(aside);
        }
        else
        {
            Assert.Contains($"settings: '{file}' is broken", after.Printed, StringComparison.Ordinal);
            Assert.Equal(damage, File.ReadAllBytes(Assert.Single(aside)));
        }

        // The new file is whole and holds the first-launch meter.
        using JsonDocument stored = JsonDocument.Parse(File.ReadAllBytes(file));
        Assert.Equal(1, stored.RootElement.GetProperty("One").GetInt32());
        Assert.Equal(15, stored.RootElement.GetProperty("T").GetInt32());
    }
}
