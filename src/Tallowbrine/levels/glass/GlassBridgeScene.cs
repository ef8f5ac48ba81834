using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.cast;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The glass bridge scene: ten rows of two panes high over the night sea between two piers, the
/// player on the near one, the finish on the far one, and the values that make it playable by
/// someone who remembers the reveal.
/// </summary>
public static class GlassBridgeScene
{
    public const int Rows = Level_4_Controller.RowCount;

    /// <summary>Seconds each safe pane is shown: long enough to say "left, right, right…" to oneself.</summary>
    public const float RevealSeconds = 1f;

    /// <summary>A hop a little over half the player's height, over a bit more than half a second.</summary>
    public const float JumpHeight = 1.1f;
    public const float JumpSeconds = 0.55f;

    /// <summary>The push through a breaking pane: the drop starts at once rather than drifting.</summary>
    public const float FallImpulse = 6f;

    /// <summary>30 steps of a little over a second: ten rows take a remembering player about fifteen.</summary>
    public const float CountdownStart = 30f;
    public const float CountdownStepSeconds = 1f;

    public const float FollowSeconds = 0.35f;

    /// <summary>How far above the sea a fall leaves the camera.</summary>
    public const float CameraAboveWater = 7f;
    public const Ease CameraEase = Ease.InOutSine;
    public const Ease FollowEase = Ease.OutSine;

    /// <summary>High behind the near platform, the whole bridge in a portrait view, for the reveal.</summary>
    public static readonly Pose RevealPose = LookingAt(new Vector3(0f, 14.5f, -10f), new Vector3(0f, 0f, 10f));

    /// <summary>Behind and above the player, the next rows ahead.</summary>
    public static readonly Pose PlayPose = LookingAt(new Vector3(0f, 5.2f, -5.8f), new Vector3(0f, 0f, 3.2f));

    /// <summary>In front of the turned-round player, the last rows below.</summary>
    public static readonly Pose FinishPose = LookingAt(new Vector3(3f, 6.5f, 14.5f), BridgeLayout.FinishPoint + new Vector3(0f, 0.4f, -1f));

    public readonly record struct Pose(Vector3 Position, Vector3 Euler);

    public static LevelDefinition Definition(LevelInfo info) => new(
        info,
        runtime => Build(runtime, info),
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new RememberingBot(),
            [GuessingBot.Name] = () => new GuessingBot(),
        },
        LevelDefinition.JudgeByHud,
        // The last jump or a fall ends the run across the bridge; the shattering finish follows.
        Settled: runtime => runtime.FindObjectOfType<Level_4_Controller>() is { start_game: true, game_run: false });

    public static void Build(GameRuntime runtime, LevelInfo info)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var camera = SceneKit.MainCamera(runtime, RevealPose.Position, RevealPose.Euler, 55f, BridgeScenery.Night);
        camera.FarClip = 200f;
        var moon = SceneKit.Sun(runtime, new Vector3(48f, -32f, 0f), Color.Hex("#d9e2ff"), 0.85f);
        moon.Ambient = Color.Hex("#59607e");

        BridgeScenery.Build(runtime);
        var looks = GlassLook.Looks();
        var templates = runtime.CreateObject("GlassTemplates");
        templates.SetActive(false);
        var shatter = GlassShards.Template(runtime, templates.Transform, GlassLook.Shard());
        var jumpPoint = runtime.CreateObject("JumpPoint", templates.Transform);
        var panes = BuildPanes(runtime, looks[0], shatter, jumpPoint);
        var finish = BuildFinish(runtime);
        var confetti = BuildConfetti(runtime);

        var player = BuildPlayer(runtime);
        var follow = camera.GameObject.AddComponent<Level_4_cam>();
        follow.target = player.Transform;
        follow.speed_cam = FollowSeconds;
        follow.ease = FollowEase;
        follow.lowest_y = BridgeScenery.WaterY + CameraAboveWater;

        var ui = GlassBridgeUi.Build(runtime, info, progress);
        var countdown = ui.Manager.GameObject.AddComponent<Level_4_Timer>();
        countdown.lose_panel = ui.Manager.losepanel;
        countdown.InGame_panel = ui.Manager.gameplaypanel;
        countdown.text_timer = ui.Manager.timershow;
        countdown.total_time = CountdownStart;
        countdown.max_time = CountdownStepSeconds;
        ui.StartHandler.timer_script = countdown;

        var controller = player.AddComponent<Level_4_Controller>();
        controller.list_glasses = panes;
        controller.glass_layer = LayerMask.GetMask(BridgeLayout.GlassLayer);
        controller.finish_layer = LayerMask.GetMask(BridgeLayout.FinishLayer);
        controller.mats = looks;
        controller.tm = RevealSeconds;
        controller.cam = camera;
        controller.game_run = true;
        controller.power_jump = JumpHeight;
        controller.duration = JumpSeconds;
        controller.fall_power = FallImpulse;
        controller.finish_pos = finish;
        controller.my_cam = camera.Transform;
        controller.cam_pos_1 = Marker(runtime, "CamPosPlay", PlayPose);
        controller.cam_pos_finish = Marker(runtime, "CamPosFinish", FinishPose);
        controller.ease = CameraEase;
        controller.Level_4_start_panel = ui.Manager.startpanel;
        controller.win_panel = ui.Manager.winpanel;
        controller.InGame_Panel = ui.Manager.gameplaypanel;
        controller.lose_panel = ui.Manager.losepanel;
        controller.confetti = confetti;
        ui.RevealBanner.AddComponent<RevealBanner>().controller = controller;
    }

    private static Level_4_Glass[] BuildPanes(GameRuntime runtime, Material plain, GameObject shatter, GameObject jumpPoint)
    {
        var root = runtime.CreateObject("Panes");
        var mesh = GlassLook.Pane();
        var panes = new Level_4_Glass[Rows * 2];
        for (var i = 0; i < panes.Length; i++)
        {
            var pane = runtime.CreateObject($"Glass{i / 2}{(i % 2 == 0 ? "L" : "R")}", root.Transform);
            pane.Layer = BridgeLayout.GlassLayer;
            pane.Transform.Position = BridgeLayout.PaneOrigin(i);
            var renderer = pane.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = plain;
            renderer.CastsShadow = false;
            var collider = pane.AddComponent<MeshCollider>();
            collider.Size = new Vector3(BridgeLayout.PaneSize, BridgeLayout.PaneThickness, BridgeLayout.PaneSize);
            collider.Center = BridgeLayout.GlassCentre;
            var glass = pane.AddComponent<Level_4_Glass>();
            glass.pref_glass = shatter;
            glass.pref_pos_jump = jumpPoint;
            panes[i] = glass;
        }
        return panes;
    }

    /// <summary>The finish target: a glowing pad with an arrow over it, its collider covering both; the landing point is its first child.</summary>
    private static GameObject BuildFinish(GameRuntime runtime)
    {
        var finish = runtime.CreateObject("FinishTarget");
        finish.Layer = BridgeLayout.FinishLayer;
        finish.Transform.Position = BridgeLayout.FinishPoint;
        runtime.CreateObject("FinishLanding", finish.Transform);
        var glow = new Material("finish glow", Theme.Lantern) { Emission = Theme.Lantern.Scale(0.6f), Gloss = 0.6f };
        SceneKit.Prop(runtime, "FinishPad", PrimitiveShape.Cylinder, glow, new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.04f, 2.2f), finish.Transform);
        SceneKit.Prop(runtime, "FinishRing", PrimitiveShape.Torus, new Material("finish ring", Theme.Coral) { Emission = Theme.Coral.Scale(0.4f) },
            new Vector3(0f, 0.06f, 0f), new Vector3(3f, 0.6f, 3f), finish.Transform);
        SceneKit.Prop(runtime, "FinishArrow", PrimitiveShape.Cone, new Material("finish arrow", Theme.Lantern) { Unlit = true },
            new Vector3(0f, 2.4f, 0f), new Vector3(0.7f, 0.9f, 0.7f), finish.Transform, new Vector3(180f, 0f, 0f));
        var collider = finish.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.6f, 3f, 2.6f);
        collider.Center = new Vector3(0f, 1.5f, 0f);
        finish.SetActive(false);
        return finish;
    }

    private static ParticleEffect BuildConfetti(GameRuntime runtime)
    {
        var effect = runtime.CreateObject("Confetti");
        effect.Transform.Position = BridgeLayout.FinishPoint + new Vector3(0f, 0.4f, 0f);
        var confetti = effect.AddComponent<ParticleEffect>();
        confetti.Settings = FairEffects.Confetti;
        confetti.PlayOnAwake = false;
        return confetti;
    }

    private static GameObject BuildPlayer(GameRuntime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = BridgeLayout.PlayerStart;
        Cast.Player(player);
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = Cast.Height;
        capsule.Center = new Vector3(0f, Cast.Height / 2f, 0f);
        return player;
    }

    private static Transform Marker(GameRuntime runtime, string name, Pose pose)
    {
        var marker = runtime.CreateObject(name);
        marker.Transform.Position = pose.Position;
        marker.Transform.EulerAngles = pose.Euler;
        return marker.Transform;
    }

    private static Pose LookingAt(Vector3 position, Vector3 target) =>
        new(position, Euler.FromQuaternion(Euler.LookRotation(Vector3.Normalize(target - position), Vector3.UnitY)));
}
