using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>
/// The candy stall: three closed boxes on the table, each secretly holding one of the four shapes,
/// the player waiting on the left and a marshal on the right, out of view until the end, and the
/// values that make the carving fair: short strokes win, one long hold cracks the candy.
/// </summary>
public static class CandyScene
{
    public const int BoxLayer = 10;

    /// <summary>Longest single hold. Its last 1.5 s shake nervously, so a player has 2.5 s of calm carving per stroke.</summary>
    public const float HoldSeconds = 4f;

    public const float SuccessPulseSeconds = 0.5f;
    public const float FailurePulseSeconds = 0.25f;

    /// <summary>Units of outline a second: a shape takes 12 to 19 s of holding, five or more calm strokes.</summary>
    public const float NeedleSpeed = 0.3f;

    /// <summary>60 steps of a little over a second: time for about twice the strokes a steady player needs.</summary>
    public const float CountdownStart = 60f;
    public const float CountdownStepSeconds = 1f;

    public const Ease CameraEase = Ease.InOutSine;

    public const float BoxSize = 2.1f;
    public const float BoxHeight = 0.55f;
    private const float BoxWall = 0.07f;

    /// <summary>Top of the candy above the box's base: the floor, then the tin plate and the disc.</summary>
    private const float CandyHeight = BoxWall + 0.03f + CandyBuilder.DiscThickness;

    /// <summary>Two boxes at the back, one in front, so all three fit a portrait view.</summary>
    public static readonly Vector3[] BoxPositions =
    [
        new(-1.45f, CandyStall.TableTop, 1.35f),
        new(1.45f, CandyStall.TableTop, 1.35f),
        new(0f, CandyStall.TableTop, -0.95f),
    ];

    private static readonly Color[] BoxColours = [Theme.Teal, Theme.Mustard, Theme.Plum];

    /// <summary>The camera's one tilt over the table: it keeps it when it moves over a box.</summary>
    public const float CameraPitch = 50f;

    public const float ChoiceDistance = 8.2f;
    public const float CarvingDistance = 3.1f;

    public static readonly Vector3 PlayerSpot = new(-4.7f, 0f, 0.3f);
    public static readonly Vector3 MarshalSpot = new(4.7f, 0f, 0.3f);

    public static readonly Pose WinPose = LookingAt(PlayerSpot + new Vector3(1.1f, 1.8f, -3.6f), PlayerSpot + new Vector3(0.2f, 1f, 0f));
    public static readonly Pose LosePose = LookingAt(MarshalSpot + new Vector3(-1.1f, 1.8f, -3.6f), MarshalSpot + new Vector3(-0.2f, 1f, 0f));

    public readonly record struct Pose(Vector3 Position, Vector3 Euler);

    public static LevelDefinition Definition(LevelInfo info) => new(
        info,
        runtime => Build(runtime, info),
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new CarvingBot(CarvingBot.CarefulStrokeSeconds),
            [CarvingBot.GreedyName] = () => new CarvingBot(float.PositiveInfinity),
        },
        LevelDefinition.JudgeByHud);

    public static void Build(GameRuntime runtime, LevelInfo info)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(CameraPitch, 0f, 0f));
        var tableCentre = new Vector3(0f, CandyStall.TableTop + 0.3f, 0.2f);
        var camera = SceneKit.MainCamera(runtime, tableCentre - forward * ChoiceDistance, new Vector3(CameraPitch, 0f, 0f), 60f, CandyStall.Dusk);
        camera.FarClip = 260f;
        var sun = SceneKit.Sun(runtime, new Vector3(38f, -35f, 0f), Color.Hex("#ffc79a"), 1.0f);
        sun.Ambient = Color.Hex("#6d5a8c");
        CandyStall.Build(runtime);

        var ui = CandyUi.Build(runtime, info, progress, CountdownStart);
        var countdown = ui.TimerDisplay.AddComponent<Level_5_timer>();
        countdown.lose_panel = ui.Hud.losepanel;
        countdown.InGame_panel = ui.Hud.gameplaypanel;
        countdown.text_timer = ui.Hud.timershow;
        countdown.total_time = CountdownStart;
        countdown.max_time = CountdownStepSeconds;
        countdown.guide = ui.Guide;
        countdown.btn_start = ui.StartButton;
        ui.OnStart = countdown.btn_start_game;

        var look = new CandyLook();
        var tuning = new CandyBuilder.Tuning(HoldSeconds, SuccessPulseSeconds, FailurePulseSeconds, NeedleSpeed);
        var boxes = BoxPositions.Select((position, i) => BuildBox(runtime, i, position, look, tuning)).ToArray();
        foreach (var box in boxes)
        {
            box.cam = camera;
            box.other_boxes = boxes.Where(other => other != box).Select(other => other.GameObject).ToArray();
            box.txt_choose_case = ui.ChooseMessage;
            box.panel_timer = ui.Hud.gameplaypanel;
            box.ease = CameraEase;
            box.cam_pos = Marker(runtime, $"CamPos{box.GameObject.Name}", new Pose(box.Transform.Position + new Vector3(0f, CandyHeight, 0f) - forward * CarvingDistance, default));
        }

        var controller = runtime.CreateObject("CandyGame").AddComponent<Level_5_controller>();
        controller.active = true;
        controller.cam = camera;
        controller.box_layer = LayerMask.GetMask(BoxLayer);
        controller.win_panel = ui.Hud.winpanel;
        controller.lose_panel = ui.Hud.losepanel;

        Figure(runtime, "Player", Tags.Player, PlayerSpot, Cast.Player);
        Figure(runtime, "Marshal", Level_5_cam.EnemyTag, MarshalSpot, Cast.Marshal);
        var views = camera.GameObject.AddComponent<Level_5_cam>();
        views.win_cam_pos = Marker(runtime, "CamPosWin", WinPose);
        views.lose_cam_pos = Marker(runtime, "CamPosLose", LosePose);
        views.ease = CameraEase;
    }

    /// <summary>A painted box with a ribbon on its lid, holding one candy of each shape (all hidden), one of which it will draw.</summary>
    private static Level_5_boxControl BuildBox(GameRuntime runtime, int index, Vector3 position, CandyLook look, CandyBuilder.Tuning tuning)
    {
        var box = runtime.CreateObject($"Box{index + 1}");
        box.Layer = BoxLayer;
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(BoxSize, BoxHeight + 0.1f, BoxSize);
        collider.Center = new Vector3(0f, (BoxHeight + 0.1f) / 2f, 0f);

        var paint = new Material($"box paint {index}", BoxColours[index]) { Gloss = 0.35f };
        var inside = new Material($"box inside {index}", BoxColours[index].Scale(0.55f)) { Gloss = 0.1f };
        var ribbon = new Material("box ribbon", Theme.Cream) { Gloss = 0.5f };
        SceneKit.Prop(runtime, "Floor", PrimitiveShape.Cube, inside, new Vector3(0f, BoxWall / 2f, 0f), new Vector3(BoxSize, BoxWall, BoxSize), box.Transform);
        var half = BoxSize / 2f - BoxWall / 2f;
        foreach (var (offset, scale) in new[]
        {
            (new Vector3(-half, 0f, 0f), new Vector3(BoxWall, BoxHeight, BoxSize)),
            (new Vector3(half, 0f, 0f), new Vector3(BoxWall, BoxHeight, BoxSize)),
            (new Vector3(0f, 0f, -half), new Vector3(BoxSize, BoxHeight, BoxWall)),
            (new Vector3(0f, 0f, half), new Vector3(BoxSize, BoxHeight, BoxWall)),
        })
        {
            SceneKit.Prop(runtime, "Wall", PrimitiveShape.Cube, paint, offset + new Vector3(0f, BoxHeight / 2f, 0f), scale, box.Transform);
        }

        var lid = runtime.CreateObject("Lid", box.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, BoxHeight + 0.04f, 0f);
        SceneKit.Prop(runtime, "LidBoard", PrimitiveShape.Cube, paint, Vector3.Zero, new Vector3(BoxSize + 0.08f, 0.08f, BoxSize + 0.08f), lid.Transform);
        SceneKit.Prop(runtime, "RibbonAcross", PrimitiveShape.Cube, ribbon, new Vector3(0f, 0.045f, 0f), new Vector3(BoxSize + 0.1f, 0.02f, 0.22f), lid.Transform);
        SceneKit.Prop(runtime, "RibbonAlong", PrimitiveShape.Cube, ribbon, new Vector3(0f, 0.045f, 0f), new Vector3(0.22f, 0.02f, BoxSize + 0.1f), lid.Transform);
        SceneKit.Prop(runtime, "Bow", PrimitiveShape.Torus, ribbon, new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.3f, 0.45f), lid.Transform);

        var control = box.AddComponent<Level_5_boxControl>();
        control.list_control_dalgona = CandyShapes.All
            .Select(shape => CandyBuilder.Build(runtime, box.Transform, new Vector3(0f, CandyHeight, 0f), shape, look, tuning))
            .ToArray();
        control.box_cover = lid.Transform;
        // The lid slides off sideways, away from the table's middle.
        var aside = position.X < 0f ? -1f : 1f;
        control.cover_pos_to_move = Marker(runtime, $"LidAside{index + 1}", new Pose(lid.Transform.Position + new Vector3(aside * (BoxSize + 0.2f), 0.06f, 0f), default));
        return control;
    }

    private static void Figure(GameRuntime runtime, string name, string tag, Vector3 spot, Func<GameObject, Animator> dress)
    {
        var figure = runtime.CreateObject(name);
        figure.Tag = tag;
        figure.Transform.Position = spot;
        // Facing the camera of the end view.
        figure.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        dress(figure);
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
