using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.tug;

/// <summary>
/// The tug of war scene: two pier platforms over a deep gap, the rope across it carrying both teams
/// of ten, the dead zone in the gap, the knife above the rope's middle, the gauge and the values that
/// let a steady tapper win and a player who does nothing lose. The player's side lies toward −z.
/// </summary>
public static class TugScene
{
    public const int TeamSize = 10;

    /// <summary>Half the width of the gap: the platforms' edges are at z = ±GapHalf.</summary>
    public const float GapHalf = 5f;

    /// <summary>The dead zone stops short of the edges, so a member falls from over the drop, not from the deck.</summary>
    public const float DeadZoneHalf = 4.4f;

    /// <summary>The rope travel before each team's front member reaches the dead zone.</summary>
    public const float FrontGap = 2f;

    public const float MemberSpacing = 0.8f;
    public const float MemberRadius = 0.25f;

    /// <summary>Either side of the rope, alternately, as people hold a rope.</summary>
    public const float MemberSideOffset = 0.22f;

    /// <summary>Leaning back into the pull, degrees.</summary>
    public const float LeanDegrees = 14f;
    public const float RopeHeight = 0.95f;

    /// <summary>Heavy enough that the throw lands the losers in the gap: 5 to 8.5 units across, 1.3 to 3.5 up.</summary>
    public const float MemberMass = 5.4f;

    /// <summary>Local z of each team's front member on the rope.</summary>
    public const float FrontMemberZ = DeadZoneHalf + MemberRadius + FrontGap;

    /// <summary>
    /// The player's pull against the other team's, units per second: pulling wins while the arrow is
    /// inside the window a little over 40 % of the time; doing nothing loses in about nine seconds.
    /// </summary>
    public const float RopeBackSpeed = 0.5f;
    public const float RopeForwardSpeed = 0.35f;

    /// <summary>A backstop past the fourth fall: the match ends on the six-member check first.</summary>
    public const float RopeLimit = FrontGap + 3 * MemberSpacing + 0.6f;

    public static readonly Vector3 RopeStart = Vector3.Zero;
    public const float KnifeHeight = 3.4f;
    public const float KnifeBladeWidth = 1.8f;
    public const float KnifeBladeHeight = 1.1f;

    /// <summary>The blade's edge comes down onto the rope.</summary>
    public const float KnifeDrop = KnifeHeight - RopeHeight;

    public static readonly Vector3 CameraPosition = new(9f, 12.5f, -22f);
    public static readonly Vector3 CameraTarget = new(0f, -3.5f, -4f);

    public static LevelDefinition Definition { get; } = new(
        LevelInfo.All[2],
        Build,
        new Dictionary<string, Func<LevelBot>>
        {
            [LevelDefinition.CarefulBot] = () => new TappingBot(),
            [IdleBot.Name] = () => new IdleBot(),
        },
        LevelDefinition.JudgeByHud);

    public static void Build(GameRuntime runtime)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        var camera = SceneKit.MainCamera(runtime, CameraPosition, LookAt(CameraPosition, CameraTarget), 56f, TugScenery.Dusk);
        camera.FarClip = 260f;
        SceneKit.Sun(runtime, new Vector3(24f, 150f, 0f), Color.Hex("#ffc58f"), 1.1f).Ambient = Color.Hex("#6d5c8c");
        TugScenery.Build(runtime, camera);

        var rope = runtime.CreateObject("TugRope");
        rope.Transform.Position = RopeStart;
        var controller = rope.AddComponent<Level_3_Conroller>();
        controller.rope_back_speed = RopeBackSpeed;
        controller.rope_forward_speed = RopeForwardSpeed;
        controller.max_dist_rope_player = RopeStart.Z - RopeLimit;
        controller.max_dist_rope_enemy = RopeStart.Z + RopeLimit;
        controller.rope = BuildRope(runtime, rope.Transform);
        controller.players = BuildTeam(runtime, rope.Transform, TugNames.PlayerTeamTag, side: -1f);
        controller.enemies = BuildTeam(runtime, rope.Transform, TugNames.EnemyTeamTag, side: 1f);
        controller.knife = BuildKnife(runtime);
        controller.confetti = BuildConfetti(runtime);
        BuildDeadZone(runtime);

        var ui = TugGauge.Build(runtime, progress);
        controller.panel_arrow = ui.PanelArrow;
        controller.panel_win = ui.Hud.winpanel;
        controller.panel_lose = ui.Hud.losepanel;
    }

    /// <summary>Ten members holding the rope on one side, the front one nearest the gap; the player is the anchor at the back.</summary>
    private static List<GameObject> BuildTeam(GameRuntime runtime, Transform rope, string tag, float side)
    {
        var team = new List<GameObject>();
        var firstBib = side < 0f ? 1 : TeamSize + 1;
        for (var i = 0; i < TeamSize; i++)
        {
            var playerHimself = side < 0f && i == TeamSize - 1;
            var member = runtime.CreateObject(playerHimself ? "Player" : $"{(side < 0f ? "Ally" : "Rival")} {firstBib + i:00}", rope);
            member.Tag = tag;
            member.Transform.LocalPosition = new Vector3((i % 2 == 0 ? 1f : -1f) * MemberSideOffset, 0f, side * (FrontMemberZ + i * MemberSpacing));
            // Facing the other team, leaning back away from it.
            member.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-LeanDegrees, side < 0f ? 0f : 180f, 0f));
            var animator = playerHimself ? Cast.Player(member) : Cast.Contestant(member, firstBib + i, female: i % 3 == 1);
            animator.Clips = TugClips.WithPull(animator.Clips);
            var body = member.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.FreezeRotation = true;
            body.Mass = MemberMass;
            var capsule = member.AddComponent<CapsuleCollider>();
            capsule.Radius = MemberRadius;
            capsule.Height = Cast.Height;
            capsule.Center = new Vector3(0f, Cast.Height / 2f, 0f);
            member.AddComponent<Level_3_Character>();
            team.Add(member);
        }
        return team;
    }

    private static GameObject BuildRope(GameRuntime runtime, Transform parent)
    {
        var rope = runtime.CreateObject("RopeVisual", parent);
        rope.Transform.LocalPosition = new Vector3(0f, RopeHeight, 0f);
        var hemp = new Material("hemp rope", Color.Hex("#c9a36a")) { Gloss = 0.1f };
        var length = 2f * (FrontMemberZ + TeamSize * MemberSpacing + 0.6f);
        SceneKit.Prop(runtime, "RopeStrand", PrimitiveShape.Cylinder, hemp, Vector3.Zero, new Vector3(0.16f, length, 0.16f), rope.Transform, new Vector3(90f, 0f, 0f));
        // The red rag at the rope's middle shows who is winning.
        var rag = new Material("rope rag", Theme.Red) { Emission = Color.Hex("#5a1010") };
        SceneKit.Prop(runtime, "RopeRag", PrimitiveShape.Cube, rag, new Vector3(0f, -0.16f, 0f), new Vector3(0.03f, 0.3f, 0.16f), rope.Transform);
        return rope;
    }

    /// <summary>A cleaver on a beam over the middle of the gap; its animator poses the blade so the beam stays put.</summary>
    private static Animator BuildKnife(GameRuntime runtime)
    {
        var knife = runtime.CreateObject("Knife");
        knife.Transform.Position = new Vector3(0f, KnifeHeight, 0f);
        var blade = runtime.CreateObject("Blade", knife.Transform);
        var steel = new Material("cleaver steel", Color.Hex("#dfe4ee")) { Gloss = 0.9f, Emission = Color.Hex("#2a2e38") };
        var handle = new Material("cleaver handle", Theme.Red);
        SceneKit.Prop(runtime, "BladeSteel", PrimitiveShape.Cube, steel, new Vector3(0f, KnifeBladeHeight / 2f, 0f), new Vector3(KnifeBladeWidth, KnifeBladeHeight, 0.08f), blade.Transform);
        SceneKit.Prop(runtime, "BladeEdge", PrimitiveShape.Cube, new Material("cleaver edge", Color.White) { Unlit = true }, new Vector3(0f, 0.03f, 0f), new Vector3(KnifeBladeWidth, 0.06f, 0.09f), blade.Transform);
        SceneKit.Prop(runtime, "BladeHandle", PrimitiveShape.Cylinder, handle, new Vector3(KnifeBladeWidth / 2f + 0.35f, KnifeBladeHeight * 0.7f, 0f), new Vector3(0.16f, 0.7f, 0.16f), blade.Transform, new Vector3(0f, 0f, 90f));
        var animator = knife.AddComponent<Animator>();
        animator.Clips = PropClips.Create(knifeDrop: KnifeDrop);
        animator.Target = blade.Transform;
        return animator;
    }

    private static ParticleEffect[] BuildConfetti(GameRuntime runtime)
    {
        var effects = new ParticleEffect[2];
        for (var i = 0; i < effects.Length; i++)
        {
            var holder = runtime.CreateObject("Confetti");
            holder.Transform.Position = new Vector3(i == 0 ? -2f : 2f, 3.5f, -(FrontMemberZ + 4f));
            var effect = holder.AddComponent<ParticleEffect>();
            effect.Settings = FairEffects.Confetti;
            effect.PlayOnAwake = false;
            effects[i] = effect;
        }
        return effects;
    }

    private static void BuildDeadZone(GameRuntime runtime)
    {
        var zone = runtime.CreateObject("DeadZone");
        zone.Transform.Position = new Vector3(0f, Cast.Height / 2f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, Cast.Height, 2f * DeadZoneHalf);
        zone.AddComponent<Level_3_DeadZone>();
    }

    private static Vector3 LookAt(Vector3 position, Vector3 target) =>
        Euler.FromQuaternion(Euler.LookRotation(Vector3.Normalize(target - position), Vector3.UnitY));
}
