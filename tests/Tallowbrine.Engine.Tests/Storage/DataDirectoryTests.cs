using Tallowbrine.Engine.Storage;

namespace Tallowbrine.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    [InlineData("/games/override", "/env/data", "/games/override")]
    [InlineData(null, "/env/data", "/env/data")]
    [InlineData("", "/env/data", "/env/data")]
    public void ExplicitChoicesComeFirst(string? overrideDir, string dataDirVariable, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = dataDirVariable,
            ["XDG_DATA_HOME"] = "/xdg",
        };

        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, name => environment.GetValueOrDefault(name)));
    }

    [LinuxTheory]
    [InlineData("", "/xdg", "/xdg/tallowbrine")]
    [InlineData(null, "/xdg", "/xdg/tallowbrine")]
    [InlineData(null, null, "~/.local/share/tallowbrine")]
    [InlineData(null, "", "~/.local/share/tallowbrine")]
    [InlineData(null, "relative/data", "~/.local/share/tallowbrine")]
    public void LinuxFallsBackToTheXdgDataHome(string? dataDirVariable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        var resolved = DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected.Replace("~", Home), resolved);
    }
}
