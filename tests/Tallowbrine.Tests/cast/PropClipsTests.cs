using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class PropClipsTests
{
    [Theory]
    [InlineData("knife_down", false)]
    [InlineData("needle_idle", true)]
    [InlineData("needle_zigzag_simple", true)]
    [InlineData("needle_zigzag_timeout", true)]
    public void Prop_states_move_the_target_they_are_given_and_leave_the_prop_object_alone(string state, bool loops)
    {
        GameObject? prop = null;
        var host = Host(rt =>
        {
            prop = rt.CreateObject("needle");
            prop.Transform.Position = new Vector3(1f, 2f, 3f);
            var model = rt.CreateObject("model", prop.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var animator = prop.AddComponent<Animator>();
            animator.Clips = PropClips.Set;
            animator.Target = model.Transform;
        });
        var model = prop!.Transform.Find("model")!;
        var animator = prop.GetComponent<Animator>()!;

        animator.Play(state);
        host.RunFrames(7);

        Assert.Equal(loops, animator.CurrentClip!.Loops);
        Assert.True(Vector3.Distance(model.LocalPosition, new Vector3(0f, 0.5f, 0f)) > 1e-4f || model.LocalRotation != Quaternion.Identity);
        Assert.Equal(new Vector3(1f, 2f, 3f), prop.Transform.Position);
    }

    [Fact]
    public void The_knife_comes_down_by_its_drop_and_stays_there()
    {
        var host = Host(rt =>
        {
            var knife = rt.CreateObject("knife");
            knife.Transform.Position = new Vector3(0f, 3f, 0f);
            knife.AddComponent<Animator>().Clips = PropClips.Set;
        });
        var knife = host.Runtime.Find("knife")!;
        knife.GetComponent<Animator>()!.Play("knife_down");

        host.RunSeconds(1f);

        Assert.Equal(3f - PropClips.DefaultKnifeDrop, knife.Transform.Position.Y, 3);
        Assert.True(knife.GetComponent<Animator>()!.IsFinished);
    }

    private static HeadlessHost Host(Action<GameRuntime> build) => new HeadlessHost([new SceneDefinition("props", build)]).Start();
}
