using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.placeholder;

/// <summary>Plays a placeholder level: taps start once the splash is gone, then taps WIN.</summary>
public sealed class PlaceholderBot : LevelBot
{
    private readonly TapSequence _taps = new("StartButton", "WinButton");

    public override void Act(GameRuntime runtime, ManualInput input) => _taps.Step(runtime, input);
}
