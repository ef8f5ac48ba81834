using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// Plays the level as a careful player does: presses start, holds the joystick forward while the
/// doll sings and lets go just before the song bar fills, then waits for the next song.
/// </summary>
public sealed class CarefulBot : LevelBot
{
    /// <summary>Song time left at which the bot lets go; a human's reaction, with room to spare.</summary>
    public const float ReleaseMarginSeconds = 0.3f;

    private readonly TapSequence _start = new("StartButton");

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        if (ShouldRun(runtime)) input.HoldKey(Key.Up);
        else input.ReleaseKey(Key.Up);
    }

    private bool ShouldRun(GameRuntime runtime)
    {
        var doll = runtime.FindObjectOfType<enemCtr>();
        var bar = runtime.FindObjectOfType<UiManager>()?.red?.GetComponent<Image>();
        if (doll is null || bar is null || doll.animcor) return false;
        var songLeft = (1f - bar.FillAmount) * doll.timestage;
        return songLeft > ReleaseMarginSeconds;
    }
}
