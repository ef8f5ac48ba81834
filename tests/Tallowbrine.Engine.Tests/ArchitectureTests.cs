using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_engine_knows_nothing_of_the_window_library_or_the_game()
    {
        var references = typeof(GameRuntime).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Tallowbrine", references);
        Assert.DoesNotContain("Tallowbrine.Engine.Raylib", references);
    }
}
