using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The big second countdown shows only in the last seconds of the level and beats once a second,
/// so it reads as a warning of its own, not as the HUD clock printed twice. Its text is the HUD's.
/// </summary>
public sealed class FinalSeconds : Component
{
    public const float ShownFrom = 10f;
    private const float Size = 220f;

    public UiManager ui = null!;

    protected override void Update()
    {
        var text = GetComponent<OutlinedText>()!;
        var shown = ui.startcount && ui.t is > 0f and <= ShownFrom;
        text.Enabled = shown;
        if (!shown) return;
        // Large on each new second, settling back within it.
        var intoSecond = 1f - (ui.t - MathF.Floor(ui.t));
        text.FontSize = Size * (1f + (0.3f * MathF.Max(0f, 1f - (intoSecond * 3f))));
    }
}
