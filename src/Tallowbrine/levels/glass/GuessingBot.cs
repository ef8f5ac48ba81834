using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.glass;

/// <summary>Ignores the reveal and picks either pane of each row at random, as a player who did not watch.</summary>
public sealed class GuessingBot : BridgeBot
{
    public const string Name = "guessing";

    private Random? _coin;

    protected override int Choose(GameRuntime runtime, int row)
    {
        // Its own coin, seeded from the game's seed, so a run repeats without touching the game's draws.
        _coin ??= new Random(runtime.Random.Seed);
        return 2 * row + _coin.Next(2);
    }
}
