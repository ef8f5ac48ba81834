using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// Buttons without a pointer. The shown buttons (active, interactable and not covered by anything
/// drawn over them) are ordered top to bottom, then left to right; the first is the panel's main
/// button. Tab and Shift+Tab move the focus through them, and so do the arrow keys while no
/// joystick is live (then the arrows steer). Space, Enter and the gamepad's south button press the
/// focused button, or the main one; when no button is shown they are a tap at the pointer.
/// The focus shows once a key has moved it and goes when the pointer is pressed.
/// </summary>
internal sealed class ButtonFocus(GameRuntime runtime, UiSystem ui)
{
    private Button? _focused;

    // A confirm press that went to a button stays out of the game until it is released, so pressing
    // START does not also tap the level it starts.
    private bool _confirmClaimed;

    public Button? Focused => _focused is { IsActiveAndEnabled: true } ? _focused : null;

    public void Process(bool frozen)
    {
        var input = runtime.Input;
        if (input.PointerDown) SetFocus(null);
        var step = FocusStep(input, frozen);
        if (step != 0 || input.ConfirmDown)
        {
            var buttons = ShownButtons(frozen);
            if (buttons.Count > 0)
            {
                var index = Focused is null ? -1 : buttons.IndexOf(Focused);
                if (step != 0) SetFocus(buttons[index < 0 ? 0 : (index + step + buttons.Count) % buttons.Count]);
                else
                {
                    _confirmClaimed = true;
                    buttons[Math.Max(index, 0)].OnPointerClick(default);
                }
            }
        }
        if (!input.ConfirmHeld) _confirmClaimed = false;
        input.HoldPointerFromKeys(input.ConfirmHeld && !_confirmClaimed);
    }

    private int FocusStep(InputState input, bool frozen)
    {
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.Shift) ? -1 : 1;
        var forward = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right);
        var back = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left);
        if (forward == back || JoystickLive(frozen)) return 0;
        return forward ? 1 : -1;
    }

    private bool JoystickLive(bool frozen) =>
        !frozen && runtime.FindObjectsOfType<VirtualJoystick>().Any(j => j.IsActiveAndEnabled);

    private List<Button> ShownButtons(bool frozen)
    {
        var shown = new List<(Button Button, System.Numerics.Vector2 Centre)>();
        foreach (var button in runtime.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<RectTransform>() is not { } rect) continue;
            var centre = rect.ScaledRect.Center;
            if (UiSystem.FindHandler<IPointerClickHandler>(ui.Raycast(centre, liveOnly: frozen)) == button.GameObject) shown.Add((button, centre));
        }
        return shown.OrderByDescending(b => MathF.Round(b.Centre.Y)).ThenBy(b => b.Centre.X).Select(b => b.Button).ToList();
    }

    private void SetFocus(Button? button)
    {
        if (_focused is not null) _focused.HasFocus = false;
        _focused = button;
        if (button is not null) button.HasFocus = true;
    }
}
