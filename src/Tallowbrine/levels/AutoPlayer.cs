using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels;

/// <summary>
/// Lets the levels' bots play the whole run through scripted input: each time a level scene loads,
/// a fresh bot of that name takes over (a level without one gets its careful bot), and at the end
/// of a level it taps the end panel's button, next level or retry, as a player would. A full-screen
/// ad is closed as soon as it offers its close button, as a player would too.
/// </summary>
public sealed class AutoPlayer(string botName, ManualInput input)
{
    public const string CloseButton = "CloseButton";

    private LevelBot? _bot;
    private TapSequence? _endTap;
    private TapSequence? _closeTap;
    private int _loadsSeen = -1;

    public ManualInput Input => input;

    public void Act(GameRuntime runtime)
    {
        if (CloseCover(runtime)) return;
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

    /// <summary>Taps the close button of whatever covers the game; true while it is doing so.</summary>
    private bool CloseCover(GameRuntime runtime)
    {
        if (_closeTap is null && runtime.Find(CloseButton) is null) return false;
        _closeTap ??= new TapSequence(CloseButton);
        _closeTap.Step(runtime, input);
        if (_closeTap.Done) _closeTap = null;
        return true;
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
