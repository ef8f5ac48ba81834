using System.Numerics;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, -10, 0, 0, 350, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(30, 45, 0, 30, 45, 0)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var host = TestScenes.Host(rt => { });
        var t = host.Runtime.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var e = t.EulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Yaw_turns_forward_from_plus_z_toward_plus_x()
    {
        var host = TestScenes.Host(rt => { });
        var t = host.Runtime.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(VectorMath.ApproximatelyEqual(Vector3.UnitX, t.Forward));
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_reparented()
    {
        var host = TestScenes.Host(rt => { });
        var parent = host.Runtime.CreateObject("parent").Transform;
        var child = host.Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);

        Assert.True(VectorMath.ApproximatelyEqual(new Vector3(3, 0, 0), child.Position));

        child.SetParent(null);
        Assert.True(VectorMath.ApproximatelyEqual(new Vector3(3, 0, 0), child.Position));
        Assert.Equal(90f, child.EulerAngles.Y, 2);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var host = TestScenes.Host(rt => { });
        var t = host.Runtime.CreateObject("o").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(0, 0, -5));
        Assert.True(VectorMath.ApproximatelyEqual(-Vector3.UnitZ, t.Forward));
    }

    [Fact]
    public void Find_walks_a_slash_path_of_child_names()
    {
        var host = TestScenes.Host(rt => { });
        var root = host.Runtime.CreateObject("ADManager").Transform;
        var canvas = host.Runtime.CreateObject("Canvas", root).Transform;
        var test = host.Runtime.CreateObject("ADTest", canvas).Transform;
        Assert.Same(test, root.Find("Canvas/ADTest"));
        Assert.Null(root.Find("Canvas/Missing"));
    }

    [Fact]
    public void A_grandchild_sees_every_move_of_its_ancestors_even_when_nobody_read_it_in_between()
    {
        var host = TestScenes.Host(rt => { });
        var root = host.Runtime.CreateObject("root").Transform;
        var child = host.Runtime.CreateObject("child", root).Transform;
        var leaf = host.Runtime.CreateObject("leaf", child).Transform;
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        Assert.Equal(new Vector3(0f, 0f, 1f), leaf.Position);
        var seen = leaf.Version;

        root.LocalPosition = new Vector3(5f, 0f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        root.LocalScale = new Vector3(2f);

        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(7f, leaf.Position.X, 4);
        Assert.Equal(0f, leaf.Position.Z, 4);
        seen = leaf.Version;
        root.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.Equal(seen, leaf.Version);
    }

    [Fact]
    public void Setting_a_childs_world_position_again_after_its_parent_moved_uses_where_the_parent_is_now()
    {
        var host = TestScenes.Host(rt => { });
        var parent = host.Runtime.CreateObject("parent").Transform;
        var child = host.Runtime.CreateObject("child", parent).Transform;
        parent.LocalScale = new Vector3(2f);
        child.Position = new Vector3(4f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), child.LocalPosition);

        parent.Position = new Vector3(0f, 0f, 10f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        child.Position = new Vector3(4f, 0f, 10f);

        Assert.Equal(new Vector3(4f, 0f, 10f), child.Position, new VectorNear());
        Assert.Equal(new Vector3(0f, 0f, 2f), child.LocalPosition, new VectorNear());
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
