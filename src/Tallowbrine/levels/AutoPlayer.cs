using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels;

/// <summary>
/// Lets the levels' bots play the whole run through scripted input: each time a level scene loads,
/// a fresh bot of that name takes over (a level without one gets its careful bot), and at the end
/// of a level it taps the end panel's button, next level or retry, as a player would.
/// </summary>
public sealed class AutoPlayer(string botName, ManualInput input)
{
    private LevelBot? _bot;
    private TapSequence? _endTap;
    private int _loadsSeen = -1;

    public ManualInput Input => input;

    public void Act(GameRuntime runtime)
    {
        if (runtime.Scenes.LoadCount != _loadsSeen) TakeOver(runtime);
        var level = runtime.Scenes.Current - 1;
        if (level < 0 || level >= LevelCatalog.All.Count) return;

        if (_endTap is null)
        {
            var outcome = LevelCatalog.All[level].Judge(runtime);
            if (outcome != LevelOutcome.Playing)
            {
                // A frame with nothing held first: a press held into the end would leave the tap without a down edge.
                input.ReleaseAll();
                _endTap = new TapSequence(outcome == LevelOutcome.Won ? "NextButton" : "RetryButton");
                return;
            }
        }
        if (_endTap is not null) _endTap.Step(runtime, input);
        else _bot?.Act(runtime, input);
    }

    private void TakeOver(GameRuntime runtime)
    {
        _loadsSeen = runtime.Scenes.LoadCount;
        _endTap = null;
        input.ReleaseAll();
        var level = runtime.Scenes.Current - 1;
        if (level < 0 || level >= LevelCatalog.All.Count)
        {
            _bot = null;
            return;
        }
        var bots = LevelCatalog.All[level].Bots;
        _bot = (bots.GetValueOrDefault(botName) ?? bots[LevelDefinition.CarefulBot])();
    }
}
