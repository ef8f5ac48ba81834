using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.levels.glass;

/// <summary>
/// A shattered pane: when it is first shown, every shard is thrown downward and spread sideways. A
/// shard that has sunk below <see cref="sunk_y"/> goes out of the scene: nobody sees it under the sea,
/// and a shard left falling for ever would cost a physics body for the rest of the level.
/// </summary>
public sealed class Level_4_GlassBreak : Component
{
    public Rigidbody[] list_glass_parts = [];

    /// <summary>Scale of the impulse given to each shard.</summary>
    public float speed;

    /// <summary>Height below which a shard is out of sight and taken away; by default none is.</summary>
    public float sunk_y = float.NegativeInfinity;

    protected override void Start() => break_glasses();

    protected override void Update()
    {
        var falling = false;
        foreach (var shard in list_glass_parts)
        {
            var piece = shard.GameObject;
            if (!piece.ActiveSelf) continue;
            if (shard.Transform.Position.Y < sunk_y) piece.SetActive(false);
            else falling = true;
        }
        if (!falling) Enabled = false;
    }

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
