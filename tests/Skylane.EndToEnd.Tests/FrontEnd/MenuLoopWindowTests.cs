using System.Text.Json;
using System.Text.RegularExpressions;

namespace Skylane.EndToEnd.Tests.FrontEnd;

/// <summary>
/// The front end in the real window, driven by keys as a player would: splash, menu, settings,
/// autoplay through its video, a stage to its results and back, a relaunch; and the settings file
/// after a kill at the moment it is written. Screenshots go to SKYLANE_SHOTS when it is set.
/// </summary>
[Collection(FrontEndWindowCollection.Name)]
public sealed class MenuLoopWindowTests
{
    /// <summary>A screenshot once the screen shows something (a fade may still be on its way out).</summary>
    private static void Shot(VirtualScreen screen, GameProcess game, string name)
    {
        string folder = Environment.GetEnvironmentVariable("SKYLANE_SHOTS") ?? game.Home;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        Assert.True(Poll.Until(() => { screen.Screenshot(path); return VirtualScreen.ColourCount(path) > 50; }, 30), $"the screenshot '{path}' looks blank");
    }

    /// <summary>Presses <paramref name="key"/> and waits for the game's answer in its log.</summary>
    private static void Press(VirtualScreen screen, GameProcess game, long window, string key, string answer, double seconds = 20)
    {
        int mark = game.LogMark;
        screen.PressKey(window, key);
        Assert.True(game.WaitForLog(answer, seconds, mark), $"{key} never brought '{answer}'; log:\n{game.ReadLog()}");
    }

    /// <summary>Steps the keyboard selection with <paramref name="key"/> until the game says <paramref name="control"/> is selected.</summary>
    private static void SelectWith(VirtualScreen screen, GameProcess game, long window, string key, string control)
    {
        for (int i = 0; i < 20 && Selection(game.ReadLog()) != control; i++)
        {
            Press(screen, game, window, key, "UI selection: ");
        }

        Assert.Equal(control, Selection(game.ReadLog()));
    }

    /// <summary>S on the title opens the settings, which select their first control.</summary>
    private static void OpenSettings(VirtualScreen screen, GameProcess game, long window)
    {
        int mark = game.LogMark;
        Press(screen, game, window, "s", "Settings open");
        Assert.True(Poll.Until(() => game.ReadLog() is var log && log.IndexOf("UI selection: ", mark, StringComparison.Ordinal) >= 0 && Selection(log) != "none", 20), $"nothing was selected in the settings; log:\n{game.ReadLog()}");
    }

    private static string? Selection(string log) => Regex.Matches(log, "UI selection: (.+)").LastOrDefault()?.Groups[1].Value.Trim();

    /// <summary>Goes past the splash of a started game to the menu; the game's window.</summary>
    private static long OpenMenu(VirtualScreen screen, GameProcess game)
    {
        long? window = screen.WaitForWindow(30);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Splash ready", 150), $"the splash never got ready; log:\n{game.ReadLog()}");
        screen.PressKey(window!.Value, "Return");
        Assert.True(game.WaitForLog("Scene 1 'Game' loaded", 90), $"the game scene never loaded; log:\n{game.ReadLog()}");
        Assert.True(game.WaitForLog("Play energy: ", 30), $"the meter never showed; log:\n{game.ReadLog()}");
        Assert.True(game.WaitForLog("Start menu shows", 30), $"the menu never showed; log:\n{game.ReadLog()}");
        return window.Value;
    }

    /// <summary>
    /// The log keeps earlier meter lines, so the last one is the current value: after a stage it
    /// holds 15/15 and further down 14/15.
    /// </summary>
    private static string LastEnergy(string log) => Regex.Matches(log, "Play energy: (\\S+)").Last().Groups[1].Value;

    [RealWindowFact]
    public void A_stage_autoplayed_from_the_menu_to_its_results_costs_one_point_that_a_relaunch_remembers()
    {
        string home = Path.Combine(Path.GetTempPath(), "skylane-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(home);
        using (VirtualScreen screen = VirtualScreen.Start())
        using (GameProcess game = GameProcess.StartIn(home, screen.Display))
        {
            long window = OpenMenu(screen, game);
            Assert.Equal("体力值15/15", LastEnergy(game.ReadLog()));
            Shot(screen, game, "menu");

            // Settings by keyboard: S opens them, the downs reach the autoplay switch, Return offers the video.
            OpenSettings(screen, game, window);
            Shot(screen, game, "settings");
            SelectWith(screen, game, window, "Down", "Autoplay Switch");
            // The offer takes the selection to its video button.
            Press(screen, game, window, "Return", "UI selection: Yes");
            Shot(screen, game, "autoplay-offer");
            Press(screen, game, window, "Return", "advertising: ONAutoplay rewarded", 30);
            // Closed, the settings leave nothing selected, so Return starts a stage from the title.
            Press(screen, game, window, "Escape", "Settings closed");
            Assert.True(Poll.Until(() => Selection(game.ReadLog()) is null or "none", 20), $"the settings left a control selected; log:\n{game.ReadLog()}");

            Press(screen, game, window, "Return", "advertising: ShowStartGame");
            Assert.True(game.WaitForLog("Stage event 'StaffExit'", 120), $"the stage never got going; log:\n{game.ReadLog()}");
            Shot(screen, game, "play");
            Assert.True(game.WaitForLog("advertising: ShowDie", 180), $"the stage never ended; log:\n{game.ReadLog()}");
            Assert.True(game.WaitForLog("Results shown", 60), $"the results never showed; log:\n{game.ReadLog()}");
            Shot(screen, game, "results");

            int mark = game.LogMark;
            screen.PressKey(window, "j");
            Assert.True(game.WaitForLog("advertising: ShowDie", 20, mark), $"the results never let go; log:\n{game.ReadLog()}");
            Assert.True(game.WaitForLog("Start menu shows", 30, mark), $"the menu never came back; log:\n{game.ReadLog()}");
            Shot(screen, game, "menu-after");
            Assert.Equal("体力值14/15", LastEnergy(game.ReadLog()));
            Assert.DoesNotContain("[error]", game.ReadLog(), StringComparison.Ordinal);

            Assert.True(X11.RequestClose(screen.Display, window), "could not send the close request");
            Assert.True(game.WaitForExit(15), "the program did not exit after its window was closed");
            Assert.Equal(0, game.ExitCode);
        }

        // The relaunch writes its own log: the first run's lines must not answer for it.
        File.Delete(Path.Combine(home, "game.log"));
        using (VirtualScreen screen = VirtualScreen.Start())
        using (GameProcess again = GameProcess.StartIn(home, screen.Display))
        {
            OpenMenu(screen, again);
            Assert.Equal("体力值14/15", LastEnergy(again.ReadLog()));
            Shot(screen, again, "relaunch");
        }

        Directory.Delete(home, recursive: true);
    }

    [RealWindowFact]
    public void Practice_from_hinotoris_last_chorus_loops_twice_and_leaves_the_energy_as_it_was()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        // Autoplay keeps the runner alive through the chorus, as a player who can play it would.
        using GameProcess game = GameProcess.Start(screen.Display, "--autoplay");
        long window = OpenMenu(screen, game);
        Assert.Equal("体力值15/15", LastEnergy(game.ReadLog()));

        // P opens the panel on the selected stage (Hinotori); the last section is its last chorus.
        Press(screen, game, window, "p", "UI selection: Start");
        for (int section = 2; section <= 6; section++)
        {
            Press(screen, game, window, "Right", $"Practice section {section} of 6");
        }

        Assert.Contains("Practice section 6 of 6: beat 144 (bar 37)", game.ReadLog(), StringComparison.Ordinal);
        Press(screen, game, window, "l", "Practice loop on");
        Shot(screen, game, "practice-panel");
        Press(screen, game, window, "Return", "Practice of 'Hinotori' from beat 144 (bar 37) to beat 194, looped");
        Assert.True(game.WaitForLog("Stage 'Hinotori' starts", 60), $"practice never started; log:\n{game.ReadLog()}");
        Assert.True(game.WaitForLog("Practice loops back to beat 144", 120), $"the section never looped; log:\n{game.ReadLog()}");
        Shot(screen, game, "practice-looped");
        Assert.True(Poll.Until(() => Regex.Count(game.ReadLog(), "Practice loops back to beat 144") >= 2, 120), $"the section looped once only; log:\n{game.ReadLog()}");
        Assert.DoesNotContain("Stage event 'StageEnd'", game.ReadLog(), StringComparison.Ordinal);

        // Escape leaves as from any stage: nothing spent, nothing kept.
        Press(screen, game, window, "Escape", "Practice over", 30);
        Assert.Equal("体力值15/15", LastEnergy(game.ReadLog()));
        Assert.DoesNotContain("Record of ", game.ReadLog(), StringComparison.Ordinal);
        Assert.DoesNotContain("Replay kept: ", game.ReadLog(), StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.ReadLog(), StringComparison.Ordinal);

        Assert.True(X11.RequestClose(screen.Display, window), "could not send the close request");
        Assert.True(game.WaitForExit(15), "the program did not exit after its window was closed");
    }

    [RealWindowFact]
    public void A_kill_at_the_moment_a_start_is_stored_leaves_a_settings_file_that_loads()
    {
        foreach (int afterMs in new[] { 0, 15, 60 })
        {
            string home = Path.Combine(Path.GetTempPath(), "skylane-e2e-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(home);
            using (VirtualScreen screen = VirtualScreen.Start())
            using (GameProcess game = GameProcess.StartIn(home, screen.Display))
            {
                long window = OpenMenu(screen, game);
                screen.Run("xdotool", $"windowactivate --sync {window}");
                screen.Run("xdotool", $"keydown --window {window} Return sleep 0.06 keyup --window {window} Return");
                Thread.Sleep(afterMs);
                game.KillNow();
            }

            using CompletedRun relaunch = GameProcess.Run(
                ["--headless", "--frames", "30", "--stage", "hinotori"],
                psi => psi.Environment["SKYLANE_CONFIG_DIR"] = Path.Combine(home, "config"));
            Assert.True(relaunch.ExitCode == 0, relaunch.ToString());
            Assert.DoesNotContain("broken", relaunch.Printed, StringComparison.Ordinal);
            Assert.Matches("Play energy: 体力值1[45]/15", relaunch.Logged);
            Directory.Delete(home, recursive: true);
        }
    }

    [RealWindowFact]
    public void Kills_at_random_moments_while_a_volume_slider_is_stepped_leave_a_settings_file_that_loads()
    {
        // Each step of the slider stores the volume at once, so the kill lands among the writes.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int round = 0; round < 5; round++)
        {
            int afterMs = random.Next(300, 2800);
            string what = $"seed {seed}, round {round}, kill {afterMs} ms into the steps";
            string home = Path.Combine(Path.GetTempPath(), "skylane-e2e-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(home);
            string file = Path.Combine(home, "config", "settings.json");
            using (VirtualScreen screen = VirtualScreen.Start())
            using (GameProcess game = GameProcess.StartIn(home, screen.Display))
            {
                long window = OpenMenu(screen, game);
                // S opens the settings on the first key button; the downs reach the music slider.
                OpenSettings(screen, game, window);
                SelectWith(screen, game, window, "Down", "音乐 Slider");
                using var steps = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdotool", SliderSteps(window, 40))
                {
                    Environment = { ["DISPLAY"] = screen.Display },
                })!;
                Thread.Sleep(afterMs);
                game.KillNow();
                steps.Kill();
            }

            using (JsonDocument stored = JsonDocument.Parse(File.ReadAllBytes(file)))
            {
                Assert.True(stored.RootElement.TryGetProperty("MusicVolume", out JsonElement volume), $"{what}: no step was stored");
                Assert.InRange(volume.GetInt32(), 0, 10000);
                Assert.Equal(15, stored.RootElement.GetProperty("T").GetInt32());
            }

            using CompletedRun relaunch = GameProcess.Run(
                ["--headless", "--frames", "30", "--stage", "hinotori"],
                psi => psi.Environment["SKYLANE_CONFIG_DIR"] = Path.Combine(home, "config"));
            Assert.True(relaunch.ExitCode == 0, $"{what}: {relaunch}");
            Assert.DoesNotContain("broken", relaunch.Printed, StringComparison.Ordinal);
            Assert.Contains("Play energy: 体力值15/15", relaunch.Logged, StringComparison.Ordinal);
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>xdotool arguments for <paramref name="count"/> slider steps, three down and three up by turns, each held long enough to be polled.</summary>
    private static string SliderSteps(long window, int count)
    {
        var args = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            // Integer division groups the steps by three: i = 0 to 2 gives Left, 3 to 5 Right, 6
            // to 8 Left again. The value swings back and forth instead of running to one end.
            string key = i / 3 % 2 == 0 ? "Left" : "Right";
            args.Append($"keydown --window {window} {key} sleep 0.04 keyup --window {window} {key} sleep 0.03 ");
        }

        return args.ToString();
    }
}
