using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Tallowbrine.shell;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Tallowbrine.Tests;

/// <summary>Dependencies run one way: the languages at the bottom, then the shell, the cast, and the levels and the layers around them on top.</summary>
public class ArchitectureTests
{
    private static readonly Architecture Game = new ArchLoader().LoadAssemblies(typeof(gamemanager).Assembly).Build();

    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void The_game_reaches_the_libraries_only_through_the_engine(string library)
    {
        var references = typeof(gamemanager).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(library, references);
    }

    [Theory]
    [InlineData("Tallowbrine.shell", "Tallowbrine.levels")]
    [InlineData("Tallowbrine.shell", "Tallowbrine.ads")]
    [InlineData("Tallowbrine.shell", "Tallowbrine.tools")]
    [InlineData("Tallowbrine.shell", "Tallowbrine.demo")]
    [InlineData("Tallowbrine.ads", "Tallowbrine.levels")]
    [InlineData("Tallowbrine.cast", "Tallowbrine.levels")]
    [InlineData("Tallowbrine.shell", "Tallowbrine.cast")]
    [InlineData("Tallowbrine.localisation", "Tallowbrine.shell")]
    [InlineData("Tallowbrine.localisation", "Tallowbrine.levels")]
    [InlineData("Tallowbrine.localisation", "Tallowbrine.ads")]
    public void A_folder_does_not_reach_into_the_ones_built_on_it(string folder, string forbidden)
    {
        Types().That().ResideInNamespaceOrBelow(folder)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(forbidden))
            .Check(Game);
    }
}
