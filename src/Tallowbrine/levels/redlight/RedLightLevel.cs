using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>The red light / green light level as the catalog lists it.</summary>
public static class RedLightLevel
{
    public static LevelDefinition Definition { get; } = new(
        LevelInfo.All[0],
        RedLightScene.Build,
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new CarefulBot(),
            [CarelessBot.Name] = () => new CarelessBot(),
        },
        LevelDefinition.JudgeByHud);
}
