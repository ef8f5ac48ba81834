using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

/// <summary>A pair that keeps touching reports every step; delivering those reports must not make garbage each frame.</summary>
public class ContactAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_contact_allocates_nothing_per_frame_once_entered(bool trigger)
    {
        EnterCounter counter = null!;
        var host = PhysicsScene.Host(rt =>
        {
            var floor = rt.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector3(40f, 1f, 40f);
            ground.IsTrigger = trigger;
            floor.AddComponent<EnterCounter>();

            var crate = rt.CreateObject("crate");
            // Inside a trigger floor it floats; on a solid one it falls a little and rests.
            crate.Transform.Position = new Vector3(0f, trigger ? 0f : 0.6f, 0f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<Rigidbody>().UseGravity = !trigger;
            counter = crate.AddComponent<EnterCounter>();
        });
        host.RunFrames(60);

        var allocated = AllocationMeter.LeastOf(3, () => host.RunFrames(60));

        Assert.Equal(1, counter.Enters);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Two rows of crates each touch their floor once, one row after the other, so every crate and
    /// floor has held its contacts before; then both rows come down together, more contacts at once
    /// than the world has held. Only the physics world's own tables could grow then, and it has
    /// grown them when it was made.
    /// </summary>
    [Fact]
    public void More_contacts_at_once_than_ever_before_allocate_nothing_once_each_body_has_touched()
    {
        var least = AllocationMeter.LeastOf(3, () =>
        {
            CrateRow left = null!, right = null!;
            var host = PhysicsScene.Host(rt =>
            {
                left = new CrateRow(rt, "left", 0f);
                right = new CrateRow(rt, "right", 100f);
            });
            left.Set(down: true);
            host.RunFrames(5);
            left.Set(down: false);
            right.Set(down: true);
            host.RunFrames(5);
            right.Set(down: false);
            host.RunFrames(5);
            return (
                () =>
                {
                    left.Set(down: true);
                    right.Set(down: true);
                    host.RunFrames(5);
                },
                () => Assert.All(left.Crates.Concat(right.Crates), crate => Assert.Equal(2, crate.GetComponent<EnterCounter>()!.Enters)));
        });

        Assert.Equal(0, least);
    }

    /// <summary>Crates side by side over a static floor of their own, never touching one another.</summary>
    private sealed class CrateRow
    {
        private readonly float _x;

        public CrateRow(GameRuntime rt, string name, float x)
        {
            _x = x;
            var floor = rt.CreateObject($"{name} floor");
            floor.Transform.Position = new Vector3(x, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 4f);
            Crates = new GameObject[PhysicsWorld.CrowdSize / 2];
            for (var i = 0; i < Crates.Length; i++)
            {
                Crates[i] = rt.CreateObject($"{name} crate {i}");
                Crates[i].AddComponent<BoxCollider>().Size = Vector3.One;
                Crates[i].AddComponent<Rigidbody>().UseGravity = false;
                Crates[i].AddComponent<EnterCounter>();
            }
            Set(down: false);
        }

        public GameObject[] Crates { get; }

        /// <summary>On the floor (a hair into it) or well above it, at rest.</summary>
        public void Set(bool down)
        {
            for (var i = 0; i < Crates.Length; i++)
            {
                Crates[i].Transform.Position = new Vector3(_x - 16f + i * 3f, down ? 0.49f : 5f, 0f);
                Crates[i].GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            }
        }
    }

    internal sealed class EnterCounter : Component
    {
        public int Enters { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
