using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Physics;

public class RaycastTests
{
    private const int GlassLayer = 8;
    private const int FinishLayer = 9;

    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    [Fact]
    public void A_tap_on_a_pane_hits_that_pane_and_passes_through_colliders_on_other_layers()
    {
        var host = PhysicsScene.Host(rt =>
        {
            var camera = rt.CreateObject("camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vector3(0f, 2f, -10f);
            camera.AddComponent<Camera>();
            Pane(rt, "left pane", new Vector3(-1.5f, 0f, 0f), GlassLayer);
            Pane(rt, "right pane", new Vector3(1.5f, 0f, 0f), GlassLayer);
            Pane(rt, "finish in front", new Vector3(-1.5f, 0.5f, -4f), FinishLayer);
        });
        host.RunFrame();
        var physics = host.Runtime.Physics;
        var camera = Camera.Main(host.Runtime)!;
        var leftPoint = ScreenPointOf(camera, new Vector3(-1.5f, 0f, 0f));
        var rightPoint = ScreenPointOf(camera, new Vector3(1.5f, 0f, 0f));

        Assert.True(physics.ScreenRaycast(leftPoint, float.PositiveInfinity, LayerMask.GetMask(GlassLayer), out var hit));
        Assert.Equal("left pane", hit.Collider.GameObject.Name);
        Assert.True(physics.ScreenRaycast(camera, rightPoint, float.PositiveInfinity, LayerMask.GetMask(GlassLayer), out hit));
        Assert.Equal("right pane", hit.Collider.GameObject.Name);
        Assert.True(physics.ScreenRaycast(leftPoint, float.PositiveInfinity, LayerMask.GetMask(FinishLayer), out hit));
        Assert.Equal("finish in front", hit.Collider.GameObject.Name);
        Assert.False(physics.ScreenRaycast(rightPoint, float.PositiveInfinity, LayerMask.GetMask(FinishLayer), out _));
        Assert.False(physics.ScreenRaycast(new Vector2(5f, 5f), float.PositiveInfinity, LayerMask.Everything, out _));
    }

    [Fact]
    public void The_nearest_hit_reports_its_collider_point_normal_and_distance()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "far", new Vector3(0f, 0f, 5f), Motion.Static);
            PhysicsScene.Box(rt, "near", Vector3.Zero, Motion.Dynamic);
        });

        Assert.True(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal("near", hit.Collider.GameObject.Name);
        Assert.Equal(hit.Collider.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
        ForceAndDragTests.AssertNear(new Vector3(0f, 0f, -0.5f), hit.Point);
        ForceAndDragTests.AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void A_ray_reaches_only_as_far_as_its_length(float maxDistance, bool hits)
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "box", Vector3.Zero, Motion.Static));

        Assert.Equal(hits, host.Runtime.Physics.Raycast(AlongZ, maxDistance, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_finds_the_next()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "around", Vector3.Zero, Motion.Static, new Vector3(4f, 4f, 4f));
            PhysicsScene.Box(rt, "ahead", new Vector3(0f, 0f, 6f), Motion.Static);
        });

        Assert.True(host.Runtime.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal("ahead", hit.Collider.GameObject.Name);
        Assert.Equal(5.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_triggers_are()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "broken pane", Vector3.Zero, Motion.Static);
            PhysicsScene.Box(rt, "zone", new Vector3(0f, 0f, 3f), Motion.Static, trigger: true);
        });
        host.Runtime.Find("broken pane")!.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.True(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal("zone", hit.Collider.GameObject.Name);

        host.Runtime.Find("broken pane")!.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out hit));
        Assert.Equal("broken pane", hit.Collider.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_collider_takes_its_objects_scale_rotation_and_centre(Vector3 scale, Vector3 eulerDegrees, Vector3 center, float expectedDistance)
    {
        var host = PhysicsScene.Host(rt =>
        {
            var box = PhysicsScene.Box(rt, "plank", Vector3.Zero, Motion.Static, new Vector3(1f, 1f, 4f));
            box.Transform.LocalScale = scale;
            box.Transform.EulerAngles = eulerDegrees;
            box.GetComponent<BoxCollider>()!.Center = center;
        });

        Assert.True(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
    }

    public static TheoryData<Vector3, Vector3, Vector3, float> Poses => new()
    {
        { Vector3.One, Vector3.Zero, Vector3.Zero, 8f },
        { new Vector3(1f, 1f, 2f), Vector3.Zero, Vector3.Zero, 6f },
        { Vector3.One, new Vector3(0f, 90f, 0f), Vector3.Zero, 9.5f },
        { Vector3.One, Vector3.Zero, new Vector3(0f, 0f, -1f), 7f },
        { new Vector3(1f, 1f, 2f), Vector3.Zero, new Vector3(0f, 0f, 1f), 8f },
        // A quarter turn takes the object's right (+x) to world −z, so the centre comes toward the ray.
        { Vector3.One, new Vector3(0f, 90f, 0f), new Vector3(2f, 0f, 0f), 7.5f },
    };

    [Theory]
    [InlineData("sphere r0.5 scaled 2", 0f, 9f)]
    [InlineData("capsule r0.5 h2", 0f, 9.5f)]
    [InlineData("capsule r0.5 h2", 0.9f, 9.7f)]
    [InlineData("capsule r0.5 h0.5", 0.4f, 9.7f)]
    [InlineData("hull pyramid", 0f, 9.75f)]
    [InlineData("hull pyramid", 0.25f, 9.875f)]
    [InlineData("hull flat square", 0f, 10f)]
    public void Each_kind_of_collider_is_hit_on_its_own_surface(string kind, float rayHeight, float expectedDistance)
    {
        var host = PhysicsScene.Host(rt =>
        {
            var target = rt.CreateObject("target");
            switch (kind)
            {
                case "sphere r0.5 scaled 2":
                    target.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                    target.AddComponent<SphereCollider>();
                    break;
                case "capsule r0.5 h2":
                    target.AddComponent<CapsuleCollider>();
                    break;
                case "capsule r0.5 h0.5":
                    target.AddComponent<CapsuleCollider>().Height = 0.5f;
                    break;
                case "hull pyramid":
                    target.AddComponent<MeshCollider>().Points =
                        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0f, 0.5f, 0f)];
                    break;
                case "hull flat square":
                    target.AddComponent<MeshCollider>().Points = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f)];
                    break;
            }
        });

        var ray = new Ray(new Vector3(0f, rayHeight, -10f), Vector3.UnitZ);
        Assert.True(host.Runtime.Physics.Raycast(ray, float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Hulls_of_the_same_points_at_different_scales_are_each_hit_on_their_own_surface()
    {
        var host = PhysicsScene.Host(rt =>
        {
            foreach (var (name, x, scale) in new[] { ("small", 0f, 1f), ("large", 5f, 2f), ("small again", 10f, 1f) })
            {
                var target = rt.CreateObject(name);
                target.Transform.Position = new Vector3(x, 0f, 0f);
                target.Transform.LocalScale = new Vector3(scale);
                target.AddComponent<MeshCollider>().Points = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0f, 0.5f, 0f)];
            }
        });

        float DistanceAt(float x)
        {
            Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(x, 0f, -10f), Vector3.UnitZ), float.PositiveInfinity, LayerMask.Everything, out var hit));
            return hit.Distance;
        }

        Assert.Equal(9.75f, DistanceAt(0f), 1e-3f);
        Assert.Equal(9.5f, DistanceAt(5f), 1e-3f);
        Assert.Equal(9.75f, DistanceAt(10f), 1e-3f);
    }

    [Fact]
    public void Scaling_an_object_at_run_time_resizes_its_collider()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "box", Vector3.Zero, Motion.Static));
        host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var before);
        host.Runtime.Find("box")!.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var after);

        Assert.Equal(9.5f, before.Distance, 1e-4f);
        Assert.Equal(8.5f, after.Distance, 1e-4f);
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_is_hit_where_it_now_is()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "food", new Vector3(3f, 0f, 0f), Motion.Static));
        Assert.False(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out _));

        host.Runtime.Find("food")!.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(host.Runtime.Physics.Raycast(AlongZ, float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal(11.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Layer_masks_hold_the_layers_they_are_made_of()
    {
        var mask = LayerMask.GetMask(0, 8, 31);

        Assert.Equal((1 << 0) | (1 << 8) | (1 << 31), (int)mask);
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }

    private static void Pane(GameRuntime rt, string name, Vector3 position, int layer)
    {
        var pane = rt.CreateObject(name);
        pane.Layer = layer;
        pane.Transform.Position = position;
        pane.AddComponent<MeshCollider>().Size = new Vector3(2f, 0.1f, 2f);
        pane.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static Vector2 ScreenPointOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
