/*
 * Covers the integer store behind the player's progress: the defaults written on a first launch,
 * what a later launch leaves alone, and how the stored level picks content and scenes. Tests fill
 * a MemoryIntStore before launching, then read the same object back. "firsttime" decides between
 * the two kinds of launch, so tests that need their own values kept set it first. The developer
 * keys N and A change the store while the game runs, and only with devKeys on.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class ProgressStoreTests
{
    [Fact]
    public void The_first_launch_writes_every_default_and_nothing_else()
    {
        var store = new MemoryIntStore();
        GameHarness.Launch(store);

        var expected = new Dictionary<string, int>
        {
            ["count"] = 1, ["coin"] = 0, ["level"] = 0, ["playerCounter"] = 0, ["live"] = 0, ["firsttime"] = 0,
            ["pourcentage"] = 0, ["activSkin"] = 0, ["skin0"] = 1,
        };
        // Nine skins exist, 0 to 8, and only skin 0 starts at 1.
        for (var skin = 1; skin <= 8; skin++) expected[$"skin{skin}"] = 0;
        // The whole store is compared in key order, so an unexpected extra key fails the test as
        // well as a missing one.
        Assert.Equal(expected.OrderBy(p => p.Key), store.Values.OrderBy(p => p.Key));
    }

    [Fact]
    public void A_later_creation_changes_no_key()
    {
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", 5);
        store.SetInt("coin", 40);
        var host = GameHarness.Launch(store);
        host.RunFrame();

        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal(40, store.GetInt("coin"));
        // "count" is one of the first-run defaults, so its absence shows that they were not
        // written.
        Assert.False(store.HasKey("count"));
    }

    /// <summary>
    /// With three entries the valid positions are 0 to 2. Level 3 is one past the end and -1 is
    /// before the start; both must activate nothing and not throw.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void The_content_entry_for_the_stored_level_is_activated(int storedLevel, bool thirdActivated)
    {
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", storedLevel);
        var entries = new List<GameObject>();
        var scenes = new[]
        {
            new SceneDefinition("content", rt =>
            {
                var progress = rt.CreateObject("gamemanager").AddComponent<gamemanager>();
                for (var i = 0; i < 3; i++)
                {
                    var entry = rt.CreateObject($"entry{i}");
                    // Entries start inactive, so one found active later was switched on by the
                    // progress component.
                    entry.SetActive(false);
                    entries.Add(entry);
                    progress.LevelsContenu.Add(entry);
                }
            }),
        };
        GameHarness.Launch(store, scenes: scenes).RunFrame();

        Assert.Equal(thirdActivated, entries[2].ActiveSelf);
        Assert.False(entries[0].ActiveSelf);
        Assert.False(entries[1].ActiveSelf);
    }

    [Fact]
    public void N_past_the_content_list_stores_the_next_level_without_reloading()
    {
        var host = GameHarness.LaunchIntoLevel(6, devKeys: true);
        // The launch has loaded scenes already, so only the change from this number matters.
        var loads = host.Runtime.Scenes.LoadCount;

        host.PressKey(Key.N);
        Assert.Equal(7, host.Stored("level"));
        host.PressKey(Key.N);
        Assert.Equal(8, host.Stored("level"));
        Assert.Equal(loads, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void N_inside_the_content_list_reloads_the_current_scene()
    {
        var host = GameHarness.LaunchIntoLevel(2, devKeys: true);
        var loads = host.Runtime.Scenes.LoadCount;
        host.PressKey(Key.N);

        Assert.Equal(3, host.Stored("level"));
        Assert.Equal(loads + 1, host.Runtime.Scenes.LoadCount);
        // The stored level is now 3, whose own scene would be 4. N loads the running scene again,
        // so it stays at 3, the scene of level 2.
        Assert.Equal(3, host.Runtime.Scenes.Current);
    }

    [Fact]
    public void A_resets_progress_and_the_reload_writes_the_first_run_defaults_again()
    {
        var store = new MemoryIntStore();
        var host = GameHarness.LaunchIntoLevel(4, live: 2, store, devKeys: true);
        store.SetInt("playerCounter", 9);
        store.SetInt("menu", 1);
        // Keys are case-sensitive: "Level" is a separate entry from "level", and the reset must
        // leave it and "menu" as they are.
        store.SetInt("Level", 4);

        host.PressKey(Key.A);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0, store.GetInt("live"));
        Assert.Equal(0, store.GetInt("playerCounter"));
        // The key is present again because the reloaded scene ran the first-launch path after the
        // reset.
        Assert.True(store.HasKey("firsttime"));
        Assert.Equal(1, store.GetInt("menu"));
        Assert.Equal(4, store.GetInt("Level"));
    }

    [Fact]
    public void Skin_accessors_use_the_number_in_the_key()
    {
        var host = GameHarness.LaunchIntoLevel(0);
        var progress = gamemanager.instance!;
        // Skin 12 was never stored, so reading it gives 0 instead of failing.
        Assert.Equal(0, progress.getskin(12));
        progress.setskin(3, 1);
        Assert.Equal(1, host.Stored("skin3"));
    }

    /// <summary>
    /// The value of "Level" is used as the scene number itself, so 5 loads scene 5 with nothing
    /// added, and a missing key loads scene 1. The lower-case level, 2 here, plays no part.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(5, 5)]
    public void LevelToLoad_follows_the_capital_Level_key(int? stored, int expectedScene)
    {
        var store = new MemoryIntStore();
        if (stored is { } value) store.SetInt("Level", value);
        var host = GameHarness.LaunchIntoLevel(2, store: store);
        gamemanager.instance!.LevelToLoad();
        host.RunFrame();
        Assert.Equal(expectedScene, host.Runtime.Scenes.Current);
    }
}
