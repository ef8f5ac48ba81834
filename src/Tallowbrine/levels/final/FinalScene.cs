using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>
/// Scene of the final level: a long boardwalk at dusk with treats to collect, the finish line into a
/// fairground ring, the strongman waiting in it, the floating health bars and the fight panel.
/// </summary>
public static class FinalScene
{
    public const int Level = 6;

    /// <summary>The boardwalk's middle: the lane −4.5…3 is not centred on 0.</summary>
    public const float LaneCentre = (endplayerctr.MinX + endplayerctr.MaxX) / 2f;

    /// <summary>About seventeen seconds of running: long enough to collect, short enough to stay a sprint.</summary>
    public const float RunSpeed = 9f;

    /// <summary>Steering gain and smoothing: about 0.0064 units per canvas pixel, so 60 % of the width crosses the lane.</summary>
    public const float SteerSpeed = 4f;

    public const float CameraSpeed = 6f;
    public static readonly Vector3 CameraOffset = new(0f, 5.2f, -7.5f);
    public const float CameraPitch = 22f;

    /// <summary>
    /// Eighteen treats seven units apart. The run starts at a quarter of a bar; fifteen treats fill it.
    /// A full bar outlasts twelve boss kicks (0.3 to 1.2, 0.75 on average) all but about once in
    /// 2 500 fights, so a player who eats well and kicks at once wins; a bar of one half (five treats,
    /// about what running straight collects) almost never does.
    /// </summary>
    public const int FoodCount = 18;
    public const float FirstFoodZ = 14f;
    public const float FoodSpacing = 7f;
    public const float StartPower = 0.25f;
    public const float FoodHeight = 0.75f;
    public const float FoodRadius = 0.45f;

    public const float FinishZ = FirstFoodZ + FoodCount * FoodSpacing + 2f;
    public const float BossZ = FinishZ + 10f;

    /// <summary>The strongman stands a head and a half above the runner.</summary>
    public const float BossScale = 1.6f;
    public const float BossFullHealth = 1f;

    public static readonly Vector3 PlayerStart = new(LaneCentre, 0f, 0f);
    public static readonly Vector3 BossPosition = new(LaneCentre, 0f, BossZ);

    /// <summary>Side-on to the ring, both fighters in a portrait frame.</summary>
    public static readonly Vector3 FightCameraPosition = new(LaneCentre + 9.5f, 3.8f, BossZ - 2.6f);
    public static readonly Vector3 FightLookPoint = new(LaneCentre, 2.4f, BossZ - 0.9f);

    public static void Build(GameRuntime runtime)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var hud = FinalHud.Build(runtime, progress);
        var camera = SceneKit.MainCamera(runtime, PlayerStart + CameraOffset, new Vector3(CameraPitch, 0f, 0f), 55f, FinalScenery.Dusk);
        camera.FarClip = 320f;
        SceneKit.Sun(runtime, new Vector3(28f, -35f, 0f), Color.Hex("#ffc894"), 1.05f).Ambient = Color.Hex("#7d6c9e");
        FinalScenery.Build(runtime);
        BuildFood(runtime);
        BuildFinish(runtime);

        var boss = BuildBoss(runtime);
        BuildPlayer(runtime, boss.Transform, hud);
        camera.GameObject.AddComponent<endcamfollow>().speed = CameraSpeed;
        boss.AddComponent<enemfight>();
        HudEffects.UseWinFountain(runtime, hud, camera.Transform, new Vector3(0f, -1.6f, 6f));
    }

    private static void BuildPlayer(GameRuntime runtime, Transform boss, UiManager hud)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = PlayerStart;
        var glow = new Material("player ring", Theme.Yellow) { Emission = Theme.Yellow.Scale(0.45f), Gloss = 0.6f };
        var marker = SceneKit.Prop(runtime, "MarkerRing", PrimitiveShape.Torus, glow, new(0f, 0.05f, 0f), new(1.2f, 0.12f, 1.2f), player.Transform);
        marker.GetComponent<MeshRenderer>()!.Mesh = Cast.GlowRing;
        var dust = runtime.CreateObject("Dust", player.Transform);
        dust.AddComponent<ParticleEffect>().Settings = FairEffects.Dust;
        var power = HealthBar.Build(player, 2.35f, Theme.Green, StartPower);
        Cast.Player(runtime.CreateObject("Body", player.Transform));

        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = Cast.Height;
        capsule.Center = new Vector3(0f, Cast.Height / 2f, 0f);

        var controller = player.AddComponent<endplayerctr>();
        controller.speed = SteerSpeed;
        controller.speedForward = RunSpeed;
        controller.powerbar = power;
        controller.boss = boss;
        controller.campos = Marker(runtime, "CamPosFight", FightCameraPosition);
        controller.look = Marker(runtime, "CamLookFight", FightLookPoint);
        controller.fightpanel = FinalHud.FightPanel(hud, controller.kicking);
    }

    private static GameObject BuildBoss(GameRuntime runtime)
    {
        var boss = runtime.CreateObject("Boss");
        boss.Transform.Position = BossPosition;
        boss.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var spot = new Material("boss spot", Color.Hex("#ffe3a3")) { Emission = Color.Hex("#8a5a14"), Unlit = true };
        SceneKit.Prop(runtime, "Spotlight", PrimitiveShape.Cylinder, spot, new(0f, 0.04f, 0f), new(2.6f, 0.02f, 2.6f), boss.Transform)
            .GetComponent<MeshRenderer>()!.CastsShadow = false;
        HealthBar.Build(boss, Cast.Height * BossScale * 1.3f + 0.55f, Theme.Red, BossFullHealth);
        var figure = runtime.CreateObject("Body", boss.Transform);
        figure.Transform.LocalScale = new Vector3(BossScale);
        Cast.Strongman(figure).DefaultState = "idle1";
        return boss;
    }

    private static void BuildFood(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Food");
        for (var i = 0; i < FoodCount; i++)
        {
            var food = runtime.CreateObject($"Treat{i}", root.Transform);
            food.Tag = instantfood.FoodTag;
            food.Transform.Position = new Vector3(LaneCentre, 0f, FirstFoodZ + i * FoodSpacing);
            var look = runtime.CreateObject("Look", food.Transform);
            look.Transform.LocalPosition = new Vector3(0f, FoodHeight, 0f);
            FoodLook.Dress(look, i);
            // A body of its own, so the runner's kinematic body meets it; it floats and never drifts.
            var body = food.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.FreezeRotation = true;
            body.Drag = 60f;
            var collider = food.AddComponent<SphereCollider>();
            collider.Radius = FoodRadius;
            collider.Center = new Vector3(0f, FoodHeight, 0f);
            food.AddComponent<instantfood>();
        }
    }

    private static void BuildFinish(GameRuntime runtime)
    {
        var finish = runtime.CreateObject("FinishLine");
        finish.Tag = endplayerctr.FinishTag;
        finish.Transform.Position = new Vector3(LaneCentre, 1.5f, FinishZ);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(14f, 3f, 0.6f);
    }

    private static Transform Marker(GameRuntime runtime, string name, Vector3 position)
    {
        var marker = runtime.CreateObject(name);
        marker.Transform.Position = position;
        return marker.Transform;
    }
}
