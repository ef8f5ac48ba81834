using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels;

/// <summary>Taps UI objects by name in order, each once it is shown and not covered, a press and a release per tap.</summary>
public sealed class TapSequence(params string[] names)
{
    private int _next;
    private bool _pressed;

    public bool Done => _next >= names.Length;

    /// <summary>Taps the names again from the first; a bot that taps the same button each turn keeps one sequence.</summary>
    public TapSequence Restart()
    {
        _next = 0;
        _pressed = false;
        return this;
    }

    public void Step(GameRuntime runtime, ManualInput input)
    {
        if (_pressed)
        {
            input.ReleasePointer();
            _pressed = false;
            _next++;
            return;
        }
        if (Done) return;
        var target = runtime.Find(names[_next]);
        if (target is null) return;
        var point = runtime.Ui.ScreenCenterOf(target);
        // Wait while something else (a splash, an overlay) covers the button.
        var hit = runtime.Ui.Raycast(runtime.Ui.ScreenToCanvas(point));
        if (hit is null || !hit.Transform.IsChildOf(target.Transform)) return;
        input.PressPointer(point);
        _pressed = true;
    }
}
