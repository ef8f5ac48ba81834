/*
 * Plays the game headless across its scenes, with an AutoPlayer acting before each frame and
 * progress kept in a MemoryIntStore. Scene 0 is the start scene and level n is scene n + 1, so the
 * tests follow the scene number and then read the stored counters.
 */
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels;

namespace Tallowbrine.Tests.levels;

public class WholeRunTests
{
    [Fact]
    public void Careful_bots_play_all_seven_levels_in_order_and_the_run_starts_again()
    {
        var store = new MemoryIntStore();
        var host = new HeadlessHost(GameScenes.All, store, seed: 5).Start();
        var player = new AutoPlayer(LevelDefinition.CarefulBot, host.Input);
        var scenes = new List<int>();
        host.BeforeFrame = runtime =>
        {
            // Only a change of scene number is noted, so nine entries are the start scene, seven
            // levels and the first level again.
            if (scenes.Count == 0 || scenes[^1] != runtime.Scenes.Current) scenes.Add(runtime.Scenes.Current);
            player.Act(runtime);
        };

        Assert.True(host.RunUntil(() => scenes.Count >= 9, maxSeconds: 400f), $"scenes seen: {string.Join(", ", scenes)}");
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 1], scenes);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0, store.GetInt("live"));
    }

    [Fact]
    public void A_guessing_player_retries_the_bridge_and_the_third_retry_sends_the_run_back_to_the_first_level()
    {
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", 3);
        var host = new HeadlessHost(GameScenes.All, store, seed: 2).Start();
        var player = new AutoPlayer("guessing", host.Input);
        var bridgeLoads = 0;
        var lastLoad = -1;
        host.BeforeFrame = runtime =>
        {
            // LoadCount changes on a reload of the same scene too, so each try at level 3, which
            // is scene 4, is counted once.
            if (runtime.Scenes.LoadCount != lastLoad && runtime.Scenes.Current == 4) bridgeLoads++;
            lastLoad = runtime.Scenes.LoadCount;
            player.Act(runtime);
        };

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.Current == 1, maxSeconds: 300f));
        Assert.Equal(3, bridgeLoads);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0, store.GetInt("live"));
    }
}
