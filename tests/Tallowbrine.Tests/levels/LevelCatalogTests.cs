/*
 * Holds three lists to one order: the level infos, the catalog and the scenes, whose entry 0 is
 * skipped, so level 0 pairs with scene 1.
 */
using Tallowbrine.levels;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels;

public class LevelCatalogTests
{
    [Fact]
    public void Each_level_sits_at_its_own_index_with_a_careful_bot_and_its_scene_follows_the_start_scene()
    {
        Assert.Equal(LevelInfo.All, LevelCatalog.All.Select(level => level.Info));
        Assert.All(LevelCatalog.All, level => Assert.Contains(LevelDefinition.CarefulBot, level.Bots.Keys));
        Assert.Equal(LevelCatalog.All.Select(level => level.Info.Title), GameScenes.All.Skip(1).Select(scene => scene.Name));
    }
}
