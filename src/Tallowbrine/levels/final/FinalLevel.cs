using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>The final run and boss fight as the catalog lists it.</summary>
public static class FinalLevel
{
    public static LevelDefinition Definition { get; } = new(
        LevelInfo.All[FinalScene.Level],
        FinalScene.Build,
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new RunnerBot(kicks: true),
            [RunnerBot.PassiveName] = () => new RunnerBot(kicks: false),
        },
        LevelDefinition.JudgeByHud);
}
