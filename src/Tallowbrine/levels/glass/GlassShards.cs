using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The shattered-pane template: the pane cut into irregular triangles, each a free physics body,
/// hidden until a pane shows its copy. The cut is the same for every pane (a fixed pattern), so the
/// shard meshes are made once and shared.
/// </summary>
public static class GlassShards
{
    public const int Cells = 3;
    public const float ShardMass = 0.4f;

    /// <summary>Scale of each shard's throw; with the shard mass, about 2 to 4 m/s downward.</summary>
    public const float ThrowSpeed = 0.4f;

    private const float Jitter = 0.14f;
    private const float Gap = 0.018f;

    private static readonly Lazy<IReadOnlyList<(Vector3 Centre, Vector3[] Corners, Mesh Mesh)>> Pattern = new(BuildPattern);

    public static int ShardCount => Cells * Cells * 2;

    /// <summary>Makes the hidden template; its copy sits 1 below a pane, so the shards are placed back up at the glass.</summary>
    public static GameObject Template(GameRuntime runtime, Transform parent, Material material)
    {
        // Shards fall apart, each alone: knocking into each other they would cost most of the
        // finish, where every pane shatters at once, for a jostle nobody sees.
        runtime.Physics.IgnoreLayerCollision(BridgeLayout.ShardLayer, BridgeLayout.ShardLayer);
        var template = runtime.CreateObject("GlassShatter", parent);
        template.SetActive(false);
        var shatter = template.AddComponent<Level_4_GlassBreak>();
        shatter.speed = ThrowSpeed;
        // Once a shard's centre is a cell's width under the surface, all of it is.
        shatter.sunk_y = BridgeScenery.WaterY - BridgeLayout.PaneSize / Cells;
        var lift = BridgeLayout.GlassCentre - Level_4_Glass.BreakGlassOffset;
        var bodies = new List<Rigidbody>();
        var index = 0;
        foreach (var (centre, corners, mesh) in Pattern.Value)
        {
            var shard = runtime.CreateObject($"Shard{index++}", template.Transform);
            shard.Layer = BridgeLayout.ShardLayer;
            shard.Transform.LocalPosition = lift + centre;
            var renderer = shard.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastsShadow = false;
            var body = shard.AddComponent<Rigidbody>();
            body.Mass = ShardMass;
            shard.AddComponent<MeshCollider>().Points = HullPoints(corners);
            bodies.Add(body);
        }
        shatter.list_glass_parts = bodies.ToArray();
        return template;
    }

    /// <summary>A grid over the pane whose inner points are nudged, each cell cut along a diagonal into two triangles.</summary>
    private static IReadOnlyList<(Vector3, Vector3[], Mesh)> BuildPattern()
    {
        var half = BridgeLayout.PaneSize / 2f;
        var step = BridgeLayout.PaneSize / Cells;
        var nudge = new Random(1707);
        var points = new Vector3[Cells + 1, Cells + 1];
        for (var i = 0; i <= Cells; i++)
        {
            for (var k = 0; k <= Cells; k++)
            {
                // Points on the outline slide only along it, so the pane keeps its square shape.
                var dx = i == 0 || i == Cells ? 0f : Nudge(nudge);
                var dz = k == 0 || k == Cells ? 0f : Nudge(nudge);
                points[i, k] = new Vector3(-half + i * step + dx, 0f, -half + k * step + dz);
            }
        }

        var shards = new List<(Vector3, Vector3[], Mesh)>();
        for (var i = 0; i < Cells; i++)
        {
            for (var k = 0; k < Cells; k++)
            {
                var (a, b, c, d) = (points[i, k], points[i + 1, k], points[i + 1, k + 1], points[i, k + 1]);
                var flip = (i + k) % 2 == 0;
                shards.Add(Shard(flip ? [a, b, c] : [a, b, d], shards.Count));
                shards.Add(Shard(flip ? [a, c, d] : [b, c, d], shards.Count));
            }
        }
        return shards;
    }

    private static (Vector3, Vector3[], Mesh) Shard(Vector3[] triangle, int index)
    {
        var centre = (triangle[0] + triangle[1] + triangle[2]) / 3f;
        var corners = triangle.Select(p => (p - centre) * (1f - Gap / Vector3.Distance(p, centre))).ToArray();
        return (centre, corners, GlassLook.Shard(corners, $"glass shard {index}"));
    }

    private static Vector3[] HullPoints(Vector3[] corners)
    {
        var up = Vector3.UnitY * (BridgeLayout.PaneThickness / 2f);
        return [.. corners.Select(c => c + up), .. corners.Select(c => c - up)];
    }

    private static float Nudge(Random random) => (float)(random.NextDouble() * 2 - 1) * Jitter;
}
