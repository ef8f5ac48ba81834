using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Plays the bridge the way a player does, through taps on the screen: the start button once it is
/// shown, then one pane of each row as soon as that row lights up, then the finish once it appears.
/// Panes and the finish are tapped where the camera shows them. What it knows of the panes is what a
/// player sees: their looks.
/// </summary>
public abstract class BridgeBot : LevelBot
{
    private readonly TapSequence _start = new("StartButton");
    private bool _pressed;
    private int _tappedRow = -1;
    private bool _tappedFinish;

    /// <summary>The pane of the open row to jump onto.</summary>
    protected abstract int Choose(GameRuntime runtime, int row);

    /// <summary>Looks at the bridge once a frame, before acting.</summary>
    protected virtual void Watch(Level_4_Controller bridge) { }

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (_pressed)
        {
            input.ReleasePointer();
            _pressed = false;
            return;
        }
        var bridge = runtime.FindObjectOfType<Level_4_Controller>();
        if (bridge is null) return;
        Watch(bridge);
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        var row = OpenRow(bridge);
        if (row >= 0 && row != _tappedRow)
        {
            _tappedRow = row;
            Tap(input, bridge.cam, PaneCentre(bridge.list_glasses[Choose(runtime, row)]));
        }
        else if (!_tappedFinish && bridge.finish_pos.ActiveInHierarchy)
        {
            _tappedFinish = true;
            Tap(input, bridge.cam, bridge.finish_pos.Transform.Position + Vector3.UnitY);
        }
    }

    /// <summary>Where a pane's glass is, in the world: the point a player aims at.</summary>
    public static Vector3 PaneCentre(Level_4_Glass pane) => pane.Transform.TransformPoint(BridgeLayout.GlassCentre);

    public static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The row whose panes wear the selectable look, or −1.</summary>
    private static int OpenRow(Level_4_Controller bridge)
    {
        for (var pane = 0; pane < bridge.list_glasses.Length; pane++)
        {
            if (Look(bridge, pane) == bridge.mats[1]) return pane / 2;
        }
        return -1;
    }

    protected static Material Look(Level_4_Controller bridge, int pane) => bridge.list_glasses[pane].GetComponent<MeshRenderer>()!.Material;

    private void Tap(ManualInput input, Camera camera, Vector3 world)
    {
        input.PressPointer(ScreenPoint(camera, world));
        _pressed = true;
    }
}
