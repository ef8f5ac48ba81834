using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.final;

/// <summary>
/// Plays the final level with one finger: touches the screen to start, keeps the finger down and
/// swipes sideways toward the next treat ahead (lifting and touching again on the far side when the
/// finger nears the edge), lets go at the finish line, and, if it is a kicking player, taps the
/// kick button as soon as the fight panel shows.
/// </summary>
public sealed class RunnerBot(bool kicks) : LevelBot
{
    public const string PassiveName = "passive";

    /// <summary>The fastest a thumb swipes, in canvas pixels per second.</summary>
    public const float MaxSwipeSpeed = 2400f;

    /// <summary>Share of the remaining gap swiped per frame: smooth, without overshooting the treat.</summary>
    public const float SwipeShare = 0.5f;

    /// <summary>Keeps the finger this far (canvas pixels) from the screen's side edges.</summary>
    public const float EdgeMargin = 60f;

    private readonly TapSequence _kick = new("KickButton");
    private bool _releasedAtFinish;

    // Every treat is on the track from the scene's start and only ever goes, so the scene's list of
    // them is taken once per scene load, not by a search of every object each frame.
    private IReadOnlyList<GameObject> _treats = [];
    private int _treatsOfLoad = -1;

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        var runner = runtime.FindObjectOfType<endplayerctr>();
        if (runner is null) return;
        if (runner.winlevel)
        {
            if (!_releasedAtFinish)
            {
                input.ReleasePointer();
                _releasedAtFinish = true;
            }
            else if (kicks && runner.fightpanel.ActiveInHierarchy) _kick.Step(runtime, input);
            return;
        }

        var ui = runtime.Ui;
        var x = runner.Transform.Position.X;
        var gap = NextTreatX(runtime, runner.Transform.Position) - x;
        var width = ui.ScreenToCanvas(new Vector2(runtime.Screen.Width, 0f)).X;
        if (!input.PointerHeld)
        {
            // Touch down on the side away from where the runner must go: the whole width to swipe across.
            var side = gap < -1f ? width - EdgeMargin : gap > 1f ? EdgeMargin : width / 2f;
            input.PressPointer(new Vector2(ui.CanvasToScreen(new Vector2(side, 0f)).X, runtime.Screen.Height * 0.4f));
            return;
        }
        var step = runtime.Time.FixedDeltaTime;
        var unitsPerPixel = step * runner.speed * Math.Min(1f, runner.speed * step);
        // As far as a thumb gets in the last frame's time, so a slow window does not slow the bot's hand,
        // and never so far in one step that the runner's aim passes the lane's edge (that part is lost).
        var reach = MaxSwipeSpeed * Math.Max(runtime.Time.DeltaTime, 1f / 60f);
        var pixelsPerUnitOfAim = 1f / (step * runner.speed);
        var swipe = Math.Clamp(gap / unitsPerPixel * SwipeShare,
            -Math.Min(reach, (x - endplayerctr.MinX) * pixelsPerUnitOfAim), Math.Min(reach, (endplayerctr.MaxX - x) * pixelsPerUnitOfAim));
        var pointer = ui.ScreenToCanvas(input.PointerPosition) + new Vector2(swipe, 0f);
        if (pointer.X < EdgeMargin || pointer.X > width - EdgeMargin) input.ReleasePointer();
        else input.MovePointer(ui.CanvasToScreen(pointer));
    }

    /// <summary>The x of the nearest treat still ahead of the runner, or its own x when none is left.</summary>
    private float NextTreatX(GameRuntime runtime, Vector3 runner)
    {
        if (_treatsOfLoad != runtime.Scenes.LoadCount)
        {
            _treats = runtime.FindGameObjectsWithTag(instantfood.FoodTag);
            _treatsOfLoad = runtime.Scenes.LoadCount;
        }
        var best = runner.X;
        var nearest = float.MaxValue;
        for (var i = 0; i < _treats.Count; i++)
        {
            var food = _treats[i];
            if (!food.ActiveInHierarchy) continue;
            var ahead = food.Transform.Position.Z - runner.Z;
            if (ahead < -0.3f || ahead >= nearest) continue;
            nearest = ahead;
            best = food.Transform.Position.X;
        }
        return best;
    }
}
