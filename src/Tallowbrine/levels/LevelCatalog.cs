using Tallowbrine.levels.glass;
using Tallowbrine.levels.redlight;
using Tallowbrine.levels.tug;
using Tallowbrine.shell;

namespace Tallowbrine.levels;

/// <summary>The seven levels in play order. A level not built yet is a placeholder with the HUD's flow.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelDefinition> All { get; } = LevelInfo.All.Select(Define).ToList();

    public static LevelDefinition Get(int level) =>
        level >= 0 && level < All.Count ? All[level] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 0 to 6");

    private static LevelDefinition Define(LevelInfo info) => info.Index switch
    {
        0 => RedLightLevel.Definition,
        2 => TugScene.Definition,
        3 => GlassBridgeScene.Definition(info),
        _ => Placeholder(info),
    };

    private static LevelDefinition Placeholder(LevelInfo info) => new(
        info,
        runtime => PlaceholderLevel.Build(runtime, info),
        new Dictionary<string, Func<LevelBot>> { [LevelDefinition.CarefulBot] = () => new PlaceholderBot() },
        LevelDefinition.JudgeByHud);
}
