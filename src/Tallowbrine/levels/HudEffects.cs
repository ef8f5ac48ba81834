using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.shell;

namespace Tallowbrine.levels;

/// <summary>Swaps the HUD's flat win and hit effects for the fair's particles in the level's world.</summary>
public static class HudEffects
{
    /// <summary>
    /// The hit burst is a template under an inactive holder, so that only its copies play. A copy is
    /// made ahead for each of the <paramref name="casualties"/> who may fall, so falls in play make none.
    /// </summary>
    public static void UseHitBurst(GameRuntime runtime, UiManager ui, int casualties)
    {
        var templates = runtime.CreateObject("Templates");
        templates.SetActive(false);
        var burst = runtime.CreateObject("bloodeefect", templates.Transform);
        burst.AddComponent<ParticleEffect>().Settings = FairEffects.HitBurst;
        runtime.Destroy(ui.bloodeefect);
        ui.bloodeefect = burst;
        runtime.PrepareCopies(burst, casualties);
    }

    /// <summary>
    /// A golden fountain with confetti <paramref name="confettiAbove"/> it, at <paramref name="position"/>
    /// below <paramref name="parent"/> (the camera, to play in front of it) or in the world; hidden until the win.
    /// </summary>
    public static void UseWinFountain(GameRuntime runtime, UiManager ui, Transform? parent, Vector3 position, float confettiAbove = 0f)
    {
        var win = runtime.CreateObject("wineffet", parent);
        win.Transform.LocalPosition = position;
        win.AddComponent<ParticleEffect>().Settings = FairEffects.WinFountain;
        var confetti = runtime.CreateObject("Confetti", win.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, confettiAbove, 0f);
        confetti.AddComponent<ParticleEffect>().Settings = FairEffects.Confetti;
        win.SetActive(false);
        runtime.Destroy(ui.wineffet);
        ui.wineffet = win;
    }
}
