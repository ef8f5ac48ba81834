using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.glass;

/// <summary>Watches the reveal, notes which pane of each row lit up as safe, and jumps onto exactly those.</summary>
public sealed class RememberingBot : BridgeBot
{
    // Room for every row from the start: the bot's memory does not grow while it plays.
    private readonly Dictionary<int, int> _safeByRow = new(Level_4_Controller.RowCount);

    protected override void Watch(Level_4_Controller bridge)
    {
        for (var pane = 0; pane < bridge.list_glasses.Length; pane++)
        {
            if (Look(bridge, pane) == bridge.mats[2]) _safeByRow[pane / 2] = pane;
        }
    }

    /// <summary>A row it did not see revealed is guessed as its left pane.</summary>
    protected override int Choose(GameRuntime runtime, int row) => _safeByRow.GetValueOrDefault(row, 2 * row);
}
