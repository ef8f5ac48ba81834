/*
 * Ties the arena's scene builder, its two bots and the shared HUD judge into one definition, with
 * Standing as the summary a simulation adds to its result.
 */
using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>The kick arena as the catalog lists it.</summary>
public static class ArenaLevel
{
    public static LevelDefinition Definition { get; } = new(
        LevelInfo.All[1],
        ArenaScene.Build,
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new FightingBot(),
            [IdleBot.Name] = () => new IdleBot(),
        },
        LevelDefinition.JudgeByHud,
        Standing);

    /// <summary>The fighters, the player among them, not knocked out.</summary>
    public static string Standing(GameRuntime runtime)
    {
        // The player's fighter is a separate class, so it is counted on its own; three computer
        // fighters up and the player out gives "3 of 9 fighters standing".
        var fighters = runtime.FindObjectsOfType<lvl2playerAi>().Count(f => !f.die);
        if (runtime.FindObjectOfType<lvl2playerctr>() is { die: false }) fighters++;
        return $"{fighters.ToString(CultureInfo.InvariantCulture)} of {(ArenaScene.Fighters.Count + 1).ToString(CultureInfo.InvariantCulture)} fighters standing";
    }
}
