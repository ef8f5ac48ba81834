using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class BoxBatchTests
{
    private static List<MeshRenderer> Stretches(Action<BoxBatch> dress)
    {
        GameObject? built = null;
        new HeadlessHost([new SceneDefinition("batch", rt =>
        {
            var batch = new BoxBatch();
            dress(batch);
            built = batch.Build(rt, "Walk", new Material("wood", Color.White));
        })]).Start();
        return built!.Transform.SelfAndDescendants().Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
    }

    private static (float Min, float Max) ZRange(Mesh mesh) => (mesh.Vertices.Min(v => v.Z), mesh.Vertices.Max(v => v.Z));

    [Fact]
    public void A_long_box_is_cut_where_stretches_meet_and_still_runs_its_whole_length_without_gaps()
    {
        var renderers = Stretches(batch => batch.LongBox(new Vector2(1f, 0.5f), new Vector2(0.4f, 0.5f), -14f, 37f, Color.White));

        // −14…37 crosses the stretches starting at −16, 0, 16 and 32.
        var ranges = renderers.Select(r => ZRange(r.Mesh)).OrderBy(r => r.Min).ToList();
        Assert.Equal([(-14f, 0f), (0f, 16f), (16f, 32f), (32f, 37f)], ranges);
        Assert.All(renderers, r => Assert.Equal(36, r.Mesh.Vertices.Length));
    }

    [Fact]
    public void Boxes_and_flags_join_the_stretch_of_their_centre_and_each_stretch_keeps_to_its_length()
    {
        var renderers = Stretches(batch =>
        {
            for (var z = -14f; z < 60f; z += 0.92f) batch.Box(new Vector3(0f, -0.1f, z + 0.425f), new Vector3(9.8f, 0.2f, 0.85f), Color.White);
            batch.Flag(new Vector3(-5f, 4f, 20f), new Vector3(5f, 4f, 20f), new Vector3(0f, 3.4f, 20f), Color.White);
        });

        // −14…60 touches the stretches from −16 to 64.
        Assert.Equal(5, renderers.Count);
        foreach (var renderer in renderers)
        {
            var (min, max) = ZRange(renderer.Mesh);
            Assert.True(max - min < BoxBatch.StretchLength + 1f, $"{renderer.GameObject.Name} spans {min}…{max}");
        }
        Assert.Contains(renderers, r => r.Mesh.Vertices.Any(v => v.Y == 4f));
    }
}
