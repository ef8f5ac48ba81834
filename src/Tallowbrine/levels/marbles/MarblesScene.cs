using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// Scene of the marbles level: the yard with its throwing line and the hole, the player at the
/// line, the marble template, the following camera and the HUD with the power bar.
/// </summary>
public static class MarblesScene
{
    public const float LevelSeconds = 65f;

    /// <summary>The throwing spot: the player's hand, clear of the ground so the waiting marble touches nothing.</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0.9f, 0f);

    /// <summary>A fairground marble, big enough to follow by eye.</summary>
    public const float MarbleRadius = 0.11f;

    /// <summary>With the straight push (10, 100, 1000) over one 0.02 s step: 0.1, 1 and 10 m/s.</summary>
    public const float MarbleMass = 3f;

    /// <summary>Packed dirt: the marble slows while it rolls, and hardly at all in the air.</summary>
    public const float MarbleDrag = 0.2f;
    public const float MarbleRollingDrag = 2f;

    /// <summary>Where a straight throw is still rolling, slowly, when it gets there; side throws pass it well wide.</summary>
    public static readonly Vector3 HolePoint = new(0.087f, 0f, 7.4f);
    public const float HoleHalfWidth = 0.28f;
    public const float HoleDepth = 0.14f;

    /// <summary>How far below the surface the trigger starts: a marble rolling past the edge does not count.</summary>
    public const float HoleLip = 0.03f;

    /// <summary>Behind the throwing spot and a little to the right of it, over the player's shoulder.</summary>
    public static readonly Vector3 CameraOffset = new(0.5f, 2.1f, -3.4f);
    public const float CameraPitch = 26f;
    public const float CameraFieldOfView = 60f;

    /// <summary>Dusk over the sea: the sky behind the stalls.</summary>
    public static readonly Color Dusk = Color.Hex("#b98aa8");

    public static void Build(GameRuntime runtime)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var ui = Hud.Build(runtime, LevelInfo.All[5], hud => hud.btnstartlvl5(), progress, LevelSeconds);
        var icons = MarblesHud.Build(ui);

        var camera = SceneKit.MainCamera(runtime, SpawnPoint + CameraOffset, new Vector3(CameraPitch, 0f, 0f), CameraFieldOfView, Dusk);
        camera.FarClip = 260f;
        var sun = SceneKit.Sun(runtime, new Vector3(24f, -38f, 0f), Color.Hex("#ffd9b0"), 1.05f);
        sun.Ambient = Color.Hex("#7d6f98");
        MarblesYard.Build(runtime, HolePoint, HoleHalfWidth, HoleDepth);
        BuildHole(runtime);
        BuildPlayer(runtime);

        var templates = runtime.CreateObject("Templates");
        templates.SetActive(false);
        var spawner = runtime.CreateObject("MarbleSpot");
        spawner.Transform.Position = SpawnPoint;
        var marbles = spawner.AddComponent<lvl5marbleinstant>();
        marbles.mrbl = MarbleTemplate(runtime, templates.Transform, DustTemplate(runtime, templates.Transform));
        marbles.mrbimg = icons;
        camera.GameObject.AddComponent<lvl5cammove>();
        HudEffects.UseWinFountain(runtime, ui, null, HolePoint + new Vector3(0f, 0.05f, 0f), confettiAbove: 1.6f);
    }

    /// <summary>The trigger that wins: the pit of the hole up to a little below the yard's surface, so a marble must dip in.</summary>
    private static void BuildHole(GameRuntime runtime)
    {
        var hole = runtime.CreateObject("Hole");
        hole.Tag = MarblesNames.Finish;
        hole.Transform.Position = HolePoint;
        var trigger = hole.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var height = HoleDepth - HoleLip;
        trigger.Size = new Vector3(2f * HoleHalfWidth, height, 2f * HoleHalfWidth);
        trigger.Center = new Vector3(0f, -HoleLip - height / 2f, 0f);
    }

    private static void BuildPlayer(GameRuntime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector3(SpawnPoint.X - 0.55f, 0f, SpawnPoint.Z - 0.15f);
        Cast.Player(player);
        player.AddComponent<LineFigure>();
        SceneKit.Prop(runtime, "PlayerRing", PrimitiveShape.Torus, new Material("player ring", Theme.Yellow) { Emission = Color.Hex("#5a4408") },
            new Vector3(0f, 0.02f, 0f), new Vector3(0.75f, 0.12f, 0.75f), player.Transform);
    }

    private static GameObject MarbleTemplate(GameRuntime runtime, Transform templates, GameObject dust)
    {
        var glass = new Material("marble glass", Color.Hex("#3fb6c8")) { Gloss = 0.95f, Emission = Color.Hex("#0c2f38") };
        var marble = SceneKit.Prop(runtime, "Marble", PrimitiveShape.Sphere, glass, Vector3.Zero, new Vector3(2f * MarbleRadius), templates);
        marble.Tag = MarblesNames.Marble;
        var swirl = new Material("marble swirl", Color.Hex("#ff7a59")) { Gloss = 0.9f };
        SceneKit.Prop(runtime, "Swirl", PrimitiveShape.Torus, swirl, Vector3.Zero, new Vector3(0.7f, 0.35f, 0.7f), marble.Transform, new Vector3(60f, 0f, 20f));
        var body = marble.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = MarbleMass;
        body.Drag = MarbleDrag;
        body.AngularDrag = MarbleRollingDrag;
        marble.AddComponent<SphereCollider>();
        marble.AddComponent<lvl5marblectr>();
        marble.AddComponent<LandingDust>().dust = dust;
        return marble;
    }

    private static GameObject DustTemplate(GameRuntime runtime, Transform templates)
    {
        var dust = runtime.CreateObject("LandingDust", templates);
        dust.AddComponent<ParticleEffect>().Settings = FairEffects.Dust;
        // One puff per marble, made now: landing dust is spawned from these.
        runtime.PrepareCopies(dust, lvl5marbleinstant.MarbleCount);
        return dust;
    }
}
