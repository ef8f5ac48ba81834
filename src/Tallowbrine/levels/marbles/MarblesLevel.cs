using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>The marbles level as the catalog lists it.</summary>
public static class MarblesLevel
{
    public static LevelDefinition Definition { get; } = new(
        LevelInfo.All[5],
        MarblesScene.Build,
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new TimingBot(),
            [RandomBot.Name] = () => new RandomBot(),
        },
        LevelDefinition.JudgeByHud);
}
