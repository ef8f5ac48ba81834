using Tallowbrine.Engine.Core;
using Tallowbrine.shell;

namespace Tallowbrine.levels;

public enum LevelOutcome { Playing, Won, Lost }

/// <summary>
/// How a level is built, played by bots, judged from what the player sees, and (optionally) summed up
/// after a simulation. <paramref name="Settled"/> tells when the result is decided before the panels
/// show it (the finish's show then plays out); without it, the judge decides.
/// </summary>
public sealed record LevelDefinition(
    LevelInfo Info,
    Action<GameRuntime> BuildScene,
    IReadOnlyDictionary<string, Func<LevelBot>> Bots,
    Func<GameRuntime, LevelOutcome> Judge,
    Func<GameRuntime, string>? Summary = null,
    Func<GameRuntime, bool>? Settled = null)
{
    public const string CarefulBot = "careful";

    /// <summary>Play is over: the result is decided, though the finish may still be playing out.</summary>
    public bool IsSettled(GameRuntime runtime) => Judge(runtime) != LevelOutcome.Playing || (Settled?.Invoke(runtime) ?? false);

    /// <summary>The HUD's own panels decide: the win panel showing is a win, the lose panel a loss.</summary>
    public static LevelOutcome JudgeByHud(GameRuntime runtime)
    {
        var hud = UiManager.instance;
        if (hud is null || !hud.GameObject.IsAlive) return LevelOutcome.Playing;
        if (hud.winpanel.ActiveInHierarchy) return LevelOutcome.Won;
        return hud.losepanel.ActiveInHierarchy ? LevelOutcome.Lost : LevelOutcome.Playing;
    }
}

/// <summary>
/// Plays a level through the player's own inputs (taps, pointer drags, keys), one decision per
/// frame, before the frame runs.
/// </summary>
public abstract class LevelBot
{
    public abstract void Act(GameRuntime runtime, Engine.Input.ManualInput input);
}
