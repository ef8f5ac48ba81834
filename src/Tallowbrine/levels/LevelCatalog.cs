using Tallowbrine.levels.arena;
using Tallowbrine.levels.candy;
using Tallowbrine.levels.final;
using Tallowbrine.levels.glass;
using Tallowbrine.levels.marbles;
using Tallowbrine.levels.redlight;
using Tallowbrine.levels.tug;
using Tallowbrine.shell;

namespace Tallowbrine.levels;

/// <summary>
/// The seven levels in play order, the one list the scene list, the bots, <c>--simulate</c>, the tests
/// and the benchmark read. A level not built yet is a placeholder with the HUD's flow.
/// </summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelDefinition> All { get; } =
    [
        RedLightLevel.Definition,
        ArenaLevel.Definition,
        TugScene.Definition,
        GlassBridgeScene.Definition(LevelInfo.All[3]),
        CandyScene.Definition(LevelInfo.All[4]),
        MarblesLevel.Definition,
        FinalLevel.Definition,
    ];

    public static LevelDefinition Get(int level) =>
        level >= 0 && level < All.Count ? All[level] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 0 to 6");
}
