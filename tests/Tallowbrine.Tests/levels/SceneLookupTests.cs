/*
 * Compares SceneLookup with a fresh FindObjectOfType search while the scene changes under it. One
 * lookup serves the whole test, so an answer kept too long would show up.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.levels;

namespace Tallowbrine.Tests.levels;

public class SceneLookupTests
{
    internal sealed class Gauge : Component;

    [Fact]
    public void It_answers_as_a_fresh_search_would_through_deactivation_destruction_and_a_scene_load()
    {
        var host = GameHarness.Launch(scenes: [new SceneDefinition("gauge", runtime => runtime.CreateObject("Gauge").AddComponent<Gauge>())]);
        host.RunFrame();
        var runtime = host.Runtime;
        var lookup = new SceneLookup<Gauge>();
        // Assert.Same also accepts null on both sides, so a search that finds nothing must be
        // matched by an empty lookup.
        void AgreesWithASearch() => Assert.Same(runtime.FindObjectOfType<Gauge>(), lookup.Get(runtime));

        var first = runtime.FindObjectOfType<Gauge>()!;
        AgreesWithASearch();
        first.GameObject.SetActive(false);
        AgreesWithASearch();
        first.GameObject.SetActive(true);
        AgreesWithASearch();

        runtime.Destroy(first.GameObject);
        // The replacement exists before the next Get, so the lookup must pass straight from the
        // destroyed gauge to this one.
        var second = runtime.CreateObject("Gauge").AddComponent<Gauge>();
        host.RunFrame();
        Assert.Same(second, lookup.Get(runtime));

        runtime.Scenes.LoadScene(0);
        host.RunFrame();
        var reloaded = lookup.Get(runtime);
        Assert.NotNull(reloaded);
        Assert.NotSame(second, reloaded);
        AgreesWithASearch();
    }
}
