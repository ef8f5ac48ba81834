/*
 * Builds one scene entirely from code by adding objects to the runtime it is given; the class
 * keeps no reference to them, and the components it attaches do the work once frames run. Build is
 * the entry point, handed out through the scene list, and calls one private builder per part of
 * the show. The UI comes midway because it yields two things that later builders need: the caption
 * handed to the clip cycler and the joystick handed to the runner.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.cast;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.demo;

/// <summary>
/// The engine on show: falling physics bodies, a looping tween, a rig playing every clip in turn,
/// particle effects and a joystick-driven runner.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Holds Build as a delegate, so reading the list creates no objects; they are made when a
    /// caller invokes it with a runtime.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } = [new("demo", Build)];

    public static void Build(GameRuntime runtime)
    {
        // Before anything that shows text: it knows the run's language (--lang).
        runtime.CreateObject("LanguageManager").AddComponent<LanguageManager>();
        SceneKit.MainCamera(runtime, new Vector3(0, 7f, -7.5f), new Vector3(34, 0, 0), background: Theme.DuskSky);
        SceneKit.Sun(runtime, new Vector3(50, -35, 0));

        // Centred at y = -0.5 with height 1, so the top face lies at y = 0, the height at which
        // the walls, the dancer and the runner stand. It spans x from -8 to 8 and z from -6 to 10.
        var floor = SceneKit.Prop(runtime, "Floor", PrimitiveShape.Cube, new Material("floor", Theme.Sand) { Gloss = 0.05f }, new Vector3(0, -0.5f, 2), new Vector3(16, 1, 16));
        floor.AddComponent<BoxCollider>();
        BuildTray(runtime);
        BuildBodies(runtime);
        BuildTweenedCube(runtime);
        var clipLabel = BuildUi(runtime, out var joystick);
        BuildClipShowcase(runtime, clipLabel);
        BuildRunner(runtime, joystick);
        BuildEffects(runtime);
    }

    /// <summary>Low walls round the play area, so rolling balls stay on show.</summary>
    private static void BuildTray(GameRuntime runtime)
    {
        // The walls' inner faces meet the floor's edges: 8.2 less half the 0.4 thickness is 8, and
        // 10.2 less 0.2 is 10. The two long walls are 16.8 wide, the floor's 16 plus both side
        // walls, which closes the corners. Resizing the floor means changing these numbers too.
        var wall = new Material("wall", Theme.Cream.WithAlpha(0.35f));
        (Vector3 Position, Vector3 Scale)[] walls =
        [
            (new(0, 0.4f, 10.2f), new(16.8f, 0.8f, 0.4f)),
            (new(0, 0.4f, -6.2f), new(16.8f, 0.8f, 0.4f)),
            (new(8.2f, 0.4f, 2f), new(0.4f, 0.8f, 16f)),
            (new(-8.2f, 0.4f, 2f), new(0.4f, 0.8f, 16f)),
        ];
        foreach (var (position, scale) in walls)
        {
            SceneKit.Prop(runtime, "Wall", PrimitiveShape.Cube, wall, position, scale).AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// Drops twelve bodies from a staggered stack, each 0.9 higher than the last. The offsets
    /// repeat every four in x and every three in z, so neighbours are out of line and topple. Body
    /// 5, for example, is a teal cube at (-3.95, 6, 4.6).
    /// </summary>
    private static void BuildBodies(GameRuntime runtime)
    {
        var colors = new[] { Theme.Coral, Theme.Teal, Theme.Mustard, Theme.Plum };
        for (var i = 0; i < 12; i++)
        {
            var material = new Material($"body{i}", colors[i % colors.Length]) { Gloss = 0.5f };
            var sphere = i % 3 == 0;
            var body = SceneKit.Prop(runtime, $"Body{i}", sphere ? PrimitiveShape.Sphere : PrimitiveShape.Cube, material,
                new Vector3(-4.5f + i % 4 * 0.55f, 1.5f + i * 0.9f, 4f + i % 3 * 0.3f), new Vector3(0.8f), euler: new Vector3(i * 17, i * 29, 0));
            // The collider must match the drawn shape, or balls would tumble like boxes.
            if (sphere) body.AddComponent<SphereCollider>();
            else body.AddComponent<BoxCollider>();
            // The floor and walls have colliders but no Rigidbody, so they hold still while these
            // fall; the angular drag wears down the spin of rolling balls.
            var rigidbody = body.AddComponent<Rigidbody>();
            rigidbody.AngularDrag = 0.8f;
        }
    }

    private static void BuildTweenedCube(GameRuntime runtime)
    {
        var cube = SceneKit.Prop(runtime, "TweenCube", PrimitiveShape.Cube, new Material("tween", Theme.Coral) { Gloss = 0.7f }, new Vector3(4.5f, 0.6f, 6f), new Vector3(1f));
        cube.AddComponent<TweenLoop>();
    }

    private static Caption BuildUi(GameRuntime runtime, out VirtualJoystick joystick)
    {
        var canvas = UiBuilder.Canvas(runtime);
        var banner = UiBuilder.Image(canvas.Transform, "Banner", Theme.Pill, Theme.BannerShape)
            .Place(new(0.5f, 1f), new(900, 150), new(0, -120));
        UiBuilder.Label(banner.Transform, "Title", "", Theme.HeadingSize, Color.White).Stretch().Captioned("demo.title");
        var clip = UiBuilder.Image(canvas.Transform, "ClipPill", Theme.Card, Theme.PillShape)
            .Place(new(0.5f, 1f), new(620, 110), new(0, -270));
        var label = UiBuilder.Label(clip.Transform, "ClipName", "", Theme.BodySize, Theme.Navy).Stretch().Captioned("demo.clip", "").CaptionOf();

        // The panel is fully transparent but still a raycast target, since it has to catch the
        // presses that drive the joystick.
        var pad = UiBuilder.Image(canvas.Transform, "JoystickPanel", Color.Clear, raycastTarget: true).Place(new(0.5f, 0f), new(1080, 760), new(0, 380));
        joystick = pad.AddComponent<VirtualJoystick>();
        UiBuilder.Label(canvas.Transform, "Hint", "", Theme.SmallSize, Theme.Navy.WithAlpha(0.8f)).Captioned("demo.hint")
            .Place(new(0.5f, 0f), new(1000, 80), new(0, 90));
        return label;
    }

    private static void BuildClipShowcase(GameRuntime runtime, Caption label)
    {
        var dancer = runtime.CreateObject("ClipDancer");
        dancer.Transform.Position = new Vector3(0f, 0f, 5f);
        // A figure at zero yaw faces +Z, away from the camera at z = -7.5; the half turn shows the
        // dancer from the front.
        dancer.Transform.EulerAngles = new Vector3(0, 180, 0);
        Cast.Contestant(dancer, 1);
        var cycler = dancer.AddComponent<ClipCycler>();
        cycler.Label = label;
    }

    private static void BuildRunner(GameRuntime runtime, VirtualJoystick joystick)
    {
        var runner = runtime.CreateObject("Runner");
        runner.Transform.Position = new Vector3(2.5f, 0f, 1f);
        Cast.Marshal(runner);
        runner.AddComponent<JoystickRunner>().Joystick = joystick;
    }

    private static void BuildEffects(GameRuntime runtime)
    {
        var sparkles = runtime.CreateObject("WinSparkles");
        // Shares x and z with the tweened cube, 0.9 above where that cube is placed. Unlike the
        // two effects below, it gets no EffectRepeater.
        sparkles.Transform.Position = new Vector3(4.5f, 1.5f, 6f);
        sparkles.AddComponent<ParticleEffect>().Settings = FairEffects.WinFountain;

        var confetti = runtime.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 4.5f, 4f);
        var effect = confetti.AddComponent<ParticleEffect>();
        effect.Settings = FairEffects.Confetti;
        confetti.AddComponent<EffectRepeater>().Every = 5f;

        var hit = runtime.CreateObject("Hit");
        hit.Transform.Position = new Vector3(-3f, 1.2f, 1.5f);
        hit.AddComponent<ParticleEffect>().Settings = FairEffects.HitBurst;
        hit.AddComponent<EffectRepeater>().Every = 1.5f;
    }
}
