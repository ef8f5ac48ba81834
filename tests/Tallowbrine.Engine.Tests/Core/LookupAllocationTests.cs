using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>
/// Levels look things up every frame while other objects switch on and off; a change that leaves a
/// lookup's answer as it was must hand back the same list and make nothing new.
/// </summary>
public class LookupAllocationTests
{
    [Theory]
    [InlineData("by tag")]
    [InlineData("by type")]
    public void Asking_again_after_changes_elsewhere_keeps_the_answer_and_allocates_nothing(string lookup)
    {
        var host = TestScenes.Host(rt =>
        {
            for (var i = 0; i < 3; i++)
            {
                var enemy = rt.CreateObject($"enemy {i}");
                enemy.Tag = "enemy";
                enemy.AddComponent<Marker>();
            }
            rt.CreateObject("switch").AddComponent<ActivationAllocationTests.Toggler>().Target = rt.CreateObject("lamp");
        });
        var runtime = host.Runtime;
        Func<IReadOnlyList<object>> ask = lookup == "by tag" ? () => runtime.FindGameObjectsWithTag("enemy") : () => runtime.FindObjectsOfType<Marker>();
        var first = ask();
        host.RunFrames(10);

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                ask();
            }
        });

        Assert.Same(first, ask());
        Assert.Equal(3, first.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_search_into_the_callers_list_sees_each_change_and_allocates_nothing()
    {
        var enemies = new List<GameObject>();
        var host = TestScenes.Host(rt =>
        {
            for (var i = 0; i < 4; i++)
            {
                var enemy = rt.CreateObject($"enemy {i}");
                enemy.Tag = "enemy";
                enemies.Add(enemy);
            }
        });
        var runtime = host.Runtime;
        var found = new List<GameObject>();
        runtime.FindGameObjectsWithTag("enemy", found);
        var turn = 0;
        var countsWhileOneWasOff = new List<int>(8);

        // Each stretch switches one enemy off and back on, so every search finds a different answer.
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var enemy = enemies[turn++ % enemies.Count];
            enemy.SetActive(false);
            host.RunFrame();
            runtime.FindGameObjectsWithTag("enemy", found);
            countsWhileOneWasOff.Add(found.Contains(enemy) ? -1 : found.Count);
            enemy.SetActive(true);
            host.RunFrame();
            runtime.FindGameObjectsWithTag("enemy", found);
        });

        Assert.NotEmpty(countsWhileOneWasOff);
        Assert.All(countsWhileOneWasOff, count => Assert.Equal(3, count));
        Assert.Equal(enemies, found);
        Assert.Equal(0, allocated);
    }

    internal sealed class Marker : Component;
}
