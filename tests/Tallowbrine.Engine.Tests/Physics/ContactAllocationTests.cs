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

    internal sealed class EnterCounter : Component
    {
        public int Enters { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
