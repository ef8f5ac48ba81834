using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.levels.redlight;

/// <summary>Hides the control hint once the player has run, so it stops covering the crowd at the bottom of the screen.</summary>
public sealed class HintUntilMoved : Component
{
    public VirtualJoystick Joystick { get; set; } = null!;
    public GameObject Hint { get; set; } = null!;

    protected override void Update()
    {
        if (Joystick.IsDisplaced) Hint.SetActive(false);
    }
}
