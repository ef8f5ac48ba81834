using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.levels.redlight;

/// <summary>A call-out that hides itself a moment after it is shown, so each showing reads as news.</summary>
public sealed class FlashBanner : Component
{
    public float Seconds { get; set; } = 1.6f;

    protected override void OnEnable() => StartRoutine(HideLater());

    private async RoutineSteps HideLater()
    {
        await Wait.Seconds(Seconds);
        GameObject.SetActive(false);
    }
}
