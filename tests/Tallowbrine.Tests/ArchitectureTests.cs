using Tallowbrine.shell;

namespace Tallowbrine.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void The_game_reaches_the_libraries_only_through_the_engine(string library)
    {
        var references = typeof(gamemanager).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(library, references);
    }
}
