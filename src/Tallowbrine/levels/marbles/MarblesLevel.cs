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
        LevelDefinition.JudgeByHud,
        // A marble in the hole, or the last one out, or the time up decides it; the panel follows.
        Settled: runtime => runtime.FindObjectOfType<lvl5marbleinstant>() is { win: true } or { lose: true });
}
