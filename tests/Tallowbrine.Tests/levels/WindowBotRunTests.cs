namespace Tallowbrine.Tests.levels;

public sealed class WindowBotRunTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tallowbrine-window-bot-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// The last level ends in an interstitial over the win panel; a bot that could not close it would
    /// never press NEXT, and the run would not wrap round to the first level.
    /// </summary>
    [Fact]
    public void A_bot_in_the_window_closes_the_interstitial_and_plays_on()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        var screenshot = Path.Combine(_data.FullName, "end.png");

        var run = GameProcess.Run("--data-dir", _data.FullName, "--level", "6", "--seed", "3", "--bot", "careful", "--screenshot", screenshot, "--after", "45");

        Assert.True(run.ExitCode == 0, run.Errors);
        var log = run.Errors.Split('\n').Select(line => line.Trim()).ToList();
        var shown = log.LastIndexOf("==showInsert==");
        Assert.True(shown >= 0, "no interstitial was asked for");
        Assert.Contains("HandleAdClosed event received", log.Skip(shown));
        Assert.Contains("\"level\": 0", File.ReadAllText(Path.Combine(_data.FullName, "prefs.json")), StringComparison.Ordinal);
    }
}
