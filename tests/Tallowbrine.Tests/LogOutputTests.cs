namespace Tallowbrine.Tests;

/// <summary>What the real process writes where: logs to standard error and the data folder's file, answers to standard output.</summary>
public sealed class LogOutputTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tallowbrine-log-");

    private string LogFile => Path.Combine(_data.FullName, GameLauncher.LogFileName);

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void A_run_logs_to_standard_error_and_the_log_file_and_leaves_standard_output_empty()
    {
        var first = GameProcess.Run("--headless", "--seconds", "2", "--data-dir", _data.FullName, "--level", "0");
        var firstLog = File.ReadAllLines(LogFile);
        var second = GameProcess.Run("--headless", "--seconds", "1", "--data-dir", _data.FullName, "--level", "1");

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Errors + second.Errors);
        Assert.Equal("", first.Output);
        Assert.NotEmpty(firstLog);
        Assert.Equal(firstLog, first.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));
        // Each start keeps one earlier run and begins a fresh file, so the log never piles up.
        Assert.Equal(firstLog, File.ReadAllLines(LogFile + ".old"));
        Assert.Equal(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')), File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_simulation_prints_only_its_outcome_on_standard_output()
    {
        var run = GameProcess.Run("--simulate", "0", "--bot", "careful", "--seed", "3");

        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
