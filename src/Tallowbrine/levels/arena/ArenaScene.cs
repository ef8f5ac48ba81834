using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Navigation;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Time;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// Scene of the kick arena: the ring, the player in the middle among eight named computer fighters,
/// the follow camera and the HUD with the joystick and the kick button.
/// </summary>
public static class ArenaScene
{
    public const float LevelSeconds = 65f;

    /// <summary>4.3 units per second at full displacement (the velocity is scaled by the 0.02 s step); drag keeps about 3.9.</summary>
    public const float MoveSpeed = 215f;

    /// <summary>Inside the wall's square; the wall itself rounds off the corners.</summary>
    public const float MaxX = 8.5f;
    public const float MaxZ = 8.5f;

    /// <summary>Slower than the player, each a little different, so a chasing pack strings out.</summary>
    public const float SlowestFighter = 2.5f;
    public const float FastestFighter = 3.2f;
    public const float FighterAcceleration = 10f;

    /// <summary>Close enough to count as a touch of the player's body, so whoever attacks can be kicked back.</summary>
    public const float FighterStoppingDistance = 0.6f;

    public static readonly Vector3 CameraOffset = new(0f, 13f, -12f);
    public const float CameraPitch = 45f;
    public const float CameraSpeed = 3f;
    public const float CameraReach = 4f;

    public static readonly Vector3 BodySize = new(0.6f, 1.8f, 0.5f);
    public static readonly Vector3 BodyCenter = new(0f, 0.95f, 0f);

    /// <summary>Our own fighters, each with a name and where it starts: three close in, the rest out by the wall.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Start)> Fighters =
    [
        ("Marlow", new(0f, 0f, 3.2f)),
        ("Wren", new(2.8f, 0f, -1.8f)),
        ("Juniper", new(-2.8f, 0f, -1.8f)),
        ("Tobin", new(0f, 0f, 7.4f)),
        ("Saffi", new(6.6f, 0f, 2.6f)),
        ("Hollis", new(-6.6f, 0f, 2.6f)),
        ("Pim", new(4.6f, 0f, -6.2f)),
        ("Oriel", new(-4.6f, 0f, -6.2f)),
    ];

    public const string PlayerName = "Player";

    private static readonly Material PlayerBar = new("health player", Theme.Yellow) { Unlit = true };
    private static readonly Material FighterBar = new("health fighter", Theme.Green) { Unlit = true };
    private static readonly Material Glow = new("player ring", Theme.Yellow) { Emission = Theme.Yellow.Scale(0.45f), Gloss = 0.6f };

    public static void Build(GameRuntime runtime)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var ui = Hud.Build(runtime, LevelInfo.All[1], hud => hud.btnstart2(), progress, LevelSeconds);
        var joystick = ArenaHud.BuildJoystick(ui);

        var camera = SceneKit.MainCamera(runtime, CameraOffset, new Vector3(CameraPitch, 0f, 0f), 55f, ArenaScenery.Dusk);
        var follow = camera.GameObject.AddComponent<ArenaCamera>();
        follow.offset = CameraOffset;
        follow.speed = CameraSpeed;
        follow.reach = CameraReach;
        // Low evening sun over the sea, warm, with a violet sky fill.
        SceneKit.Sun(runtime, new Vector3(30f, -35f, 0f), Color.Hex("#ffb27e"), 1.05f).Ambient = Color.Hex("#7a6d9c");
        ArenaScenery.Build(runtime);

        var fighter = BuildPlayer(runtime, joystick);
        ArenaHud.BuildKickButton(ui, fighter);
        BuildFighters(runtime);
        HudEffects.UseHitBurst(runtime, ui, casualties: Fighters.Count + 1);
        HudEffects.UseWinFountain(runtime, ui, camera.Transform, new Vector3(0f, -3.5f, 7f));
    }

    private static lvl2playerctr BuildPlayer(GameRuntime runtime, VirtualJoystick joystick)
    {
        var player = Fighter(runtime, PlayerName, Vector3.Zero, 180f, Cast.Player, PlayerBar);
        var body = player.AddComponent<Rigidbody>();
        // No gravity (the floor is not a body); drag lets a fighter stop when its velocity is left alone.
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Drag = 5f;
        AddBox(player);
        var controller = player.AddComponent<lvl2playerctr>();
        controller.thisRigidbody = body;
        controller.joystick = joystick;
        controller.moveSpeed = MoveSpeed;
        controller.maxX = MaxX;
        controller.maxZ = MaxZ;
        // A fallen player lies where it fell.
        controller.chwya = true;
        SceneKit.Prop(runtime, "MarkerRing", PrimitiveShape.Torus, Glow, new(0f, 0.03f, 0f), new(1.3f, 0.12f, 1.3f), player.Transform);
        return controller;
    }

    private static void BuildFighters(GameRuntime runtime)
    {
        // A fixed draw, not the game's: the fighters are the same in every run.
        var draw = new GameRandom(20250611);
        for (var i = 0; i < Fighters.Count; i++)
        {
            var (name, start) = Fighters[i];
            var bib = i + 1;
            var female = i % 3 == 1;
            var facing = MathF.Atan2(-start.X, -start.Z) * 180f / MathF.PI;
            var fighter = Fighter(runtime, name, start, facing, o => Cast.Contestant(o, bib, female), FighterBar);
            fighter.AddComponent<Rigidbody>().IsKinematic = true;
            AddBox(fighter);
            var agent = fighter.AddComponent<NavMeshAgent>();
            agent.Speed = draw.Range(SlowestFighter, FastestFighter);
            agent.Acceleration = FighterAcceleration;
            agent.AngularSpeed = 540f;
            agent.StoppingDistance = FighterStoppingDistance;
            fighter.AddComponent<lvl2playerAi>();
        }
    }

    /// <summary>
    /// A fighter is tagged "Player" and holds its figure as the first child and its health bar as the
    /// second, so the bar's fill sits at the second child's second child.
    /// </summary>
    private static GameObject Fighter(GameRuntime runtime, string name, Vector3 position, float yaw, Func<GameObject, Engine.Animation.Animator> dress, Material bar)
    {
        var fighter = runtime.CreateObject(name);
        fighter.Tag = Tags.Player;
        fighter.Transform.Position = position;
        fighter.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        dress(runtime.CreateObject("Figure", fighter.Transform));
        HealthBar.Build(fighter, bar);
        return fighter;
    }

    private static void AddBox(GameObject fighter)
    {
        var box = fighter.AddComponent<BoxCollider>();
        box.Center = BodyCenter;
        box.Size = BodySize;
    }
}
