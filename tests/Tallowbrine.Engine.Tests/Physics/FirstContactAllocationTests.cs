using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Physics;

/// <summary>
/// A body's first touch in play (a runner reaching the boss, a fighter first bumping another) must
/// make no garbage: the world makes room in each body's own contact sets before play.
/// </summary>
public class FirstContactAllocationTests
{
    public enum Meeting { OntoStaticFloor, IntoOneAnotherInAHeap }

    [Theory]
    [InlineData(Meeting.OntoStaticFloor)]
    [InlineData(Meeting.IntoOneAnotherInAHeap)]
    public void Bodies_touching_for_the_first_time_allocate_nothing(Meeting meeting)
    {
        var least = AllocationMeter.LeastOf(3, () =>
        {
            GameObject[] crates = null!;
            var host = PhysicsScene.Host(rt =>
            {
                Floor(rt);
                crates = Enumerable.Range(0, 8)
                    .Select(i => Crate(rt, new Vector3(i * 3f - 10f, 10f, 0f)))
                    .ToArray();
            });
            host.RunFrames(5);
            return (
                () =>
                {
                    // Floor crates sink a hair into the floor; heap crates overlap their neighbours, well above it.
                    for (var i = 0; i < crates.Length; i++)
                        crates[i].Transform.Position = meeting == Meeting.IntoOneAnotherInAHeap ? new Vector3(i * 0.5f, 10f, 0f) : new Vector3(i * 3f - 10f, 0.49f, 0f);
                    host.RunFrames(3);
                },
                () => Assert.All(crates, crate => Assert.True(Enters(crate) > 0)));
        });

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Jitter2 keeps scratch space per thread for ray casts and deep overlaps; on a thread that never
    /// used them, the first of each in play must find it already made by the world.
    /// </summary>
    [Fact]
    public void A_fresh_threads_first_ray_cast_and_deep_overlap_allocate_nothing()
    {
        var least = long.MaxValue;
        var buried = true;
        // A fresh thread each stretch: only a thread that never cast or overlapped shows the fault.
        for (var stretch = 0; stretch < 3 && least > 0; stretch++)
        {
            var thread = new Thread(() =>
            {
                GameObject crate = null!;
                var host = PhysicsScene.Host(rt =>
                {
                    Floor(rt);
                    crate = Crate(rt, new Vector3(0f, 10f, 0f));
                });
                // A shallow touch first, so the thread has delivered a contact before.
                crate.Transform.Position = new Vector3(0f, 0.49f, 0f);
                host.RunFrames(2);
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Runtime.Physics.Raycast(new Ray(new Vector3(0f, 20f, 0f), -Vector3.UnitY), float.PositiveInfinity, ~0, out _);
                // Half its height into the floor: deeper than a quick estimate is trusted for.
                crate.Transform.Position = Vector3.Zero;
                host.RunFrames(1);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
                buried &= Enters(crate) == 1;
            });
            thread.Start();
            thread.Join();
        }

        Assert.True(buried);
        Assert.Equal(0, least);
    }

    // Listeners that count rather than log: a log line would be garbage of the test's own.
    private static void Floor(GameRuntime rt)
    {
        var floor = rt.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    private static GameObject Crate(GameRuntime rt, Vector3 position)
    {
        var crate = rt.CreateObject("crate");
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().UseGravity = false;
        crate.AddComponent<ContactAllocationTests.EnterCounter>();
        return crate;
    }

    private static int Enters(GameObject crate) => crate.GetComponent<ContactAllocationTests.EnterCounter>()!.Enters;
}
