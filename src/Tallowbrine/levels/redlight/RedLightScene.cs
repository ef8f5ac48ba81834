using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Time;
using Tallowbrine.Engine.UI;
using Tallowbrine.cast;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// Scene of the red light / green light level: the beach, the doll with its marshals, the player among
/// thirty contestants on the start line, the follow camera and the HUD.
/// </summary>
public static class RedLightScene
{
    public const float StartZ = -25f;
    public const float FinishZ = 25f;
    public const float DollZ = 33.5f;

    /// <summary>4.3 units per second at full displacement (the velocity is scaled by the 0.02 s step); the body's drag keeps about 3.9 of them.</summary>
    public const float MoveSpeed = 215f;
    public const float MaxX = 13.4f;
    public const float MaxZ = 27f;

    /// <summary>The first song is long enough to get going, short enough that never stopping loses.</summary>
    public const float FirstSongSeconds = 6f;
    public const float LevelSeconds = 65f;
    public const float CameraSpeed = 3f;
    public static readonly Vector3 CameraOffset = new(0f, 8.5f, -11f);
    public const float CameraPitch = 18f;

    public const int ContestantCount = 30;
    public const float LaneSpacing = 0.84f;

    /// <summary>On top of the marshal's own size: they stand far off, behind the doll's line.</summary>
    public const float MarshalScale = 1.3f;
    public const float RowSpacing = 1.3f;

    /// <summary>The runner's collision box: shoulder-wide, a little off the ground so it never scrapes the sand.</summary>
    public static readonly Vector3 BodySize = new(0.6f, 1.8f, 0.5f);
    public static readonly Vector3 BodyCenter = new(0f, 0.95f, 0f);

    public static void Build(GameRuntime runtime)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        // The HUD and the doll come first: every runner looks them up each frame, and the doll must
        // update before the runners so red light is seen in the frame the song ends.
        var ui = Hud.Build(runtime, LevelInfo.All[0], hud => hud.btnstart(), progress, LevelSeconds);
        var joystick = RedLightHud.Build(ui);
        BuildDoll(runtime);

        var camera = SceneKit.MainCamera(runtime, new Vector3(0f, 0f, StartZ) + CameraOffset, new Vector3(CameraPitch, 0f, 0f), 55f, Theme.DuskSky);
        camera.GameObject.AddComponent<camfollow>().speed = CameraSpeed;
        // A long, thin haze: the sea stays in sight out to the horizon.
        camera.FogStart = 50f;
        camera.FogEnd = 240f;
        SceneKit.Sun(runtime, new Vector3(40f, 28f, 0f), Color.Hex("#ffe2c2"), 1.1f).Ambient = Color.Hex("#a595a8");
        RedLightField.Build(runtime, StartZ, FinishZ);

        BuildPlayer(runtime, joystick);
        BuildContestants(runtime);
        BuildGuards(runtime);
        HudEffects.UseHitBurst(runtime, ui, casualties: ContestantCount + 1);
        HudEffects.UseWinFountain(runtime, ui, camera.Transform, new Vector3(0f, -3.5f, 7f));
    }

    private static void BuildDoll(GameRuntime runtime)
    {
        var doll = runtime.CreateObject("Doll");
        doll.Transform.Position = new Vector3(0f, 0f, DollZ);
        DollFigure.Build(doll);
        doll.AddComponent<enemCtr>().mytimer = FirstSongSeconds;
    }

    private static void BuildPlayer(GameRuntime runtime, VirtualJoystick joystick)
    {
        var player = Character(runtime, "Player", new Vector3(0f, 0f, StartZ), yaw: 0f);
        Cast.Player(player);
        player.Tag = Tags.Player;
        var body = player.AddComponent<Rigidbody>();
        // No gravity: once shot the box is a trigger and would sink through the sand; drag lets a
        // runner shot mid-stride come to rest.
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Drag = 5f;
        AddBox(player);
        var controller = player.AddComponent<PlayerController>();
        controller.thisRigidbody = body;
        controller.joystick = joystick;
        controller.moveSpeed = MoveSpeed;
        controller.maxX = MaxX;
        controller.maxZ = MaxZ;
        PlayerMarker.Build(player);
    }

    private static void BuildContestants(GameRuntime runtime)
    {
        // A fixed draw, not the game's: the line-up is the same in every run.
        var lineup = new GameRandom(7);
        var lanes = ContestantCount + 1;
        var playerLane = lanes / 2;
        var bib = 0;
        for (var lane = 0; lane < lanes; lane++)
        {
            if (lane == playerLane) continue;
            bib++;
            var female = lineup.Range(0, 3) == 0;
            var x = (lane - playerLane) * LaneSpacing;
            var z = StartZ - (lane % 3) * RowSpacing - lineup.Range(0f, 0.3f);
            var contestant = Character(runtime, $"Contestant {bib}", new Vector3(x, 0f, z), yaw: 0f);
            Cast.Contestant(contestant, bib, female);
            contestant.AddComponent<Rigidbody>().IsKinematic = true;
            AddBox(contestant);
            contestant.AddComponent<aiplayer>().femal = female;
        }
    }

    /// <summary>The marshals stand on the far side of the finish, big enough to read as the ones who fire.</summary>
    private static void BuildGuards(GameRuntime runtime)
    {
        foreach (var (x, z) in new[] { (-5.5f, FinishZ + 4.5f), (5.5f, FinishZ + 4.5f), (-11f, FinishZ + 6f) })
        {
            var marshal = Character(runtime, "Guard", new Vector3(x, 0f, z), yaw: 180f);
            marshal.Transform.LocalScale = new Vector3(MarshalScale);
            Cast.Marshal(marshal).DefaultState = MarshalWatch.Waiting;
            marshal.AddComponent<MarshalWatch>();
        }
    }

    private static GameObject Character(GameRuntime runtime, string name, Vector3 position, float yaw)
    {
        var character = runtime.CreateObject(name);
        character.Transform.Position = position;
        character.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        character.AddComponent<Outline>();
        return character;
    }

    private static void AddBox(GameObject character)
    {
        var box = character.AddComponent<BoxCollider>();
        box.Center = BodyCenter;
        box.Size = BodySize;
    }
}
