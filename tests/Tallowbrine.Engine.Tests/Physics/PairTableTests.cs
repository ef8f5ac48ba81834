using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

/// <summary>
/// The broad phase's pair table is walked whole every step, so it is kept small: a burst of
/// overlapping bodies (shards) may grow it, and once the burst is gone it is small again and still
/// finds every pair. Pairs on layers that pass through each other never enter it.
/// </summary>
public class PairTableTests
{
    /// <summary>Forty boxes in one heap: 780 pairs, more than the small table holds.</summary>
    private const int HeapSize = 40;

    public enum Clearing { Destroyed, SceneLoaded }

    [Theory]
    [InlineData(Clearing.Destroyed)]
    [InlineData(Clearing.SceneLoaded)]
    public void A_burst_grows_the_table_and_once_it_is_gone_bodies_still_land(Clearing clearing)
    {
        var host = TestScenes.Host(_ => { }, _ => { });
        host.FrameTime = PhysicsScene.Step;
        var physics = host.Runtime.Physics;
        Assert.Equal(PhysicsWorld.PairSlots, physics.PairTableSlots);

        // Twice: the second burst and drop reuse the small table the first one left.
        for (var round = 0; round < 2; round++)
        {
            var heap = Heap(host.Runtime);
            host.RunFrames(2);
            Assert.True(physics.PairTableSlots > PhysicsWorld.PairSlots, "the heap grew the table");

            if (clearing == Clearing.Destroyed)
            {
                foreach (var box in heap) host.Runtime.Destroy(box);
            }
            else
            {
                host.Runtime.Scenes.LoadScene(round % 2 == 0 ? 1 : 0);
            }
            host.RunFrames(2);
            Assert.Equal(PhysicsWorld.PairSlots, physics.PairTableSlots);

            var floor = PhysicsScene.Floor(host.Runtime);
            var crate = PhysicsScene.Box(host.Runtime, "crate", new Vector3(0f, 3f, 0f), Motion.Dynamic, gravity: true);
            host.RunSeconds(2f);

            Assert.Equal(1, crate.GetComponent<MessageLog>()!.Count("enter floor"));
            Assert.Equal(0, crate.GetComponent<MessageLog>()!.Count("exit floor"));
            Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
            host.Runtime.Destroy(floor);
            host.Runtime.Destroy(crate);
            host.RunFrames(2);
        }
    }

    [Fact]
    public void A_heap_on_a_layer_that_passes_through_itself_leaves_the_table_small()
    {
        var host = PhysicsScene.Host(rt =>
        {
            rt.Physics.IgnoreLayerCollision(9, 9);
            foreach (var shard in Heap(rt)) shard.Layer = 9;
        });
        host.RunFrames(5);

        Assert.Equal(PhysicsWorld.PairSlots, host.Runtime.Physics.PairTableSlots);
    }

    private static List<GameObject> Heap(GameRuntime rt) =>
        Enumerable.Range(0, HeapSize)
            .Select(i => PhysicsScene.Box(rt, $"shard{i}", new Vector3(20f + i * 0.01f, 5f, 0f), Motion.Dynamic))
            .ToList();
}
