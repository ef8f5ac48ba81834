using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.levels.glass;

/// <summary>A shattered pane: when it is first shown, every shard is thrown downward and spread sideways.</summary>
public sealed class Level_4_GlassBreak : Component
{
    public Rigidbody[] list_glass_parts = [];

    /// <summary>Scale of the impulse given to each shard.</summary>
    public float speed;

    protected override void Start() => break_glasses();

    public void break_glasses()
    {
        foreach (var shard in list_glass_parts)
        {
            var x = Random.Range(-2, 2);
            // The downward draw has the bounds -2 (included) and -5 (excluded), giving -2, -3 or -4;
            // our integer range counts upward with its upper bound excluded, so the same values are [-4, -1).
            var y = Random.Range(-4, -1);
            var z = Random.Range(-2, 2);
            shard.AddForce(new Vector3(x, y, z) * speed, ForceMode.Impulse);
        }
    }
}
