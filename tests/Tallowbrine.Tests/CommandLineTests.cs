using Tallowbrine.levels;

namespace Tallowbrine.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--level", "7")]
    [InlineData("--level", "x")]
    [InlineData("--level")]
    [InlineData("--seconds", "3")]
    [InlineData("--headless")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "a.png", "--headless", "--seconds", "1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bot", "careful", "--headless", "--seconds", "1")]
    [InlineData("--seconds", "-1", "--headless")]
    [InlineData("--ad-test", "--headless", "--seconds", "1")]
    [InlineData("--uncapped", "--headless", "--seconds", "1")]
    [InlineData("--frobnicate")]
    [InlineData("--language-table", "--seed", "2")]
    [InlineData("stray")]
    [InlineData("--demo", "--simulate", "0")]
    [InlineData("--simulate", "0", "--level", "3")]
    [InlineData("--simulate", "0", "--headless", "--seconds", "1")]
    [InlineData("--rewrite-manifests", "p", "--level", "3")]
    [InlineData("--rewrite-manifests", "p", "--demo")]
    [InlineData("--rewrite-manifests", "p", "--headless", "--seconds", "1")]
    [InlineData("--bot", "careful", "--demo")]
    [InlineData("--bot", "nobody")]
    [InlineData("--simulate", "0", "--bot", "nobody")]
    [InlineData("--data-dir", "")]
    [InlineData("--lang", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--bot", " ")]
    [InlineData("--rewrite-manifests", "")]
    [InlineData("--headless", "--seconds", "3601")]
    [InlineData("--screenshot", "s.png", "--after", "1e9")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--demo", "--demo")]
    [InlineData("--help", "-h")]
    public void Anything_not_understood_is_an_error(params string[] args)
    {
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData("--headless", "--seconds", "3600")]
    [InlineData("--simulate", "2", "--bot", "careful", "--seed", "9")]
    [InlineData("--bot", "careful")]
    [InlineData("--rewrite-manifests", "p")]
    [InlineData("--help", "--demo", "--simulate", "0")]
    public void Options_that_go_together_are_accepted(params string[] args)
    {
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(error);
        Assert.NotNull(options);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--bot", "nobody")]
    [InlineData("--demo", "--simulate", "0")]
    [InlineData("--rewrite-manifests", "no-such-project-folder")]
    public void A_command_line_error_goes_to_standard_error_with_exit_code_2(params string[] args)
    {
        var run = GameProcess.Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith(args[0] == "--rewrite-manifests" ? "error: project folder not found" : "tallowbrine: ", run.Errors);
    }

    [Fact]
    public void A_display_whose_server_is_not_running_ends_the_game_with_a_message_not_a_crash()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("tallowbrine-cli-").FullName;
        try
        {
            // No X server listens on so high a display number.
            var run = GameProcess.RunCommand(["env", "DISPLAY=:65535", "WAYLAND_DISPLAY=", .. GameProcess.Command("--data-dir", dir)]);

            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Output}{run.Errors}");
            Assert.Contains("error: the X display :65535 could not be opened", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = GameOptions.Parse(["--level", "3", "--reset-progress", "--data-dir", "d", "--seed", "-4", "--lang", "zh", "--screenshot", "s.png", "--after", "2.5"]);
        Assert.Null(error);
        Assert.Equal(new GameOptions
        {
            Level = 3, ResetProgress = true, DataDir = "d", Seed = -4, Language = "zh", ScreenshotPath = "s.png", ScreenshotAfter = 2.5f,
        }, options);
    }

    [Theory]
    [InlineData(new[] { "--language-table", "rows.txt" }, "rows.txt")]
    [InlineData(new[] { "--language-table" }, "E:/languageconfig.txt")]
    public void The_language_table_file_is_optional_and_defaults_to_the_tools_own(string[] args, string file) =>
        Assert.Equal(file, Parse(args).LanguageTable);

    [Fact]
    public void The_developer_switches_are_read() =>
        Assert.Equal(new GameOptions { AdTest = true, DevKeys = true }, Parse("--ad-test", "--dev-keys"));

    [Fact]
    public void Level_on_a_first_launch_survives_the_first_run_defaults_and_reset_progress_forgets_it()
    {
        var dir = Directory.CreateTempSubdirectory("tallowbrine-cli-").FullName;
        try
        {
            Assert.Equal(0, GameLauncher.Run(Parse("--headless", "--seconds", "0.5", "--data-dir", dir, "--level", "2")));
            Assert.Equal(2, StoredLevel(dir));
            Assert.Equal(0, GameLauncher.Run(Parse("--headless", "--seconds", "0.5", "--data-dir", dir, "--reset-progress")));
            Assert.Equal(0, StoredLevel(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static GameOptions Parse(params string[] args) => GameOptions.Parse(args).Options!;

    private static int StoredLevel(string dir)
    {
        using var store = Engine.Storage.IntStore.Open(dir, new Engine.Diagnostics.Log { Echo = false });
        return store.GetInt("level");
    }

    [Fact]
    public void A_simulation_plays_a_level_to_its_end_and_describes_it()
    {
        var result = Simulation.Run(2, LevelDefinition.CarefulBot, seed: 3);
        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.StartsWith("level 2: win after ", result.Describe());
    }
}
