using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.tug;

/// <summary>Presses start and never taps again.</summary>
public sealed class IdleBot : LevelBot
{
    public const string Name = "idle";

    private readonly TapSequence _start = new("StartButton");

    public override void Act(GameRuntime runtime, ManualInput input) => _start.Step(runtime, input);
}
