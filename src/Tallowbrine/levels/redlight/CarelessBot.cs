using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.redlight;

/// <summary>Presses start and runs forward without ever stopping for the doll.</summary>
public sealed class CarelessBot : LevelBot
{
    public const string Name = "careless";

    private readonly TapSequence _start = new("StartButton");

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done) _start.Step(runtime, input);
        else input.HoldKey(Key.Up);
    }
}
