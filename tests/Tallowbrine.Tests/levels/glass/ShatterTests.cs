using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.glass;
using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class ShatterTests
{
    private const int ShardCount = 240;

    [Fact]
    public void Every_shard_is_thrown_down_by_two_to_four_and_sideways_by_minus_two_to_one_times_the_speed()
    {
        const float speed = 1.5f;
        Level_4_GlassBreak? shatter = null;
        var host = GameHarness.Launch(scenes: [new SceneDefinition("shatter", runtime =>
        {
            var root = runtime.CreateObject("Shatter");
            root.SetActive(false);
            shatter = root.AddComponent<Level_4_GlassBreak>();
            shatter.speed = speed;
            shatter.list_glass_parts = Enumerable.Range(0, ShardCount).Select(i =>
            {
                var shard = runtime.CreateObject($"Shard{i}", root.Transform);
                shard.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
                shard.AddComponent<BoxCollider>();
                var body = shard.AddComponent<Rigidbody>();
                body.UseGravity = false;
                return body;
            }).ToArray();
        })]);
        host.RunFrame();
        shatter!.GameObject.SetActive(true);
        host.RunFrames(2);

        var throws = shatter.list_glass_parts.Select(body => body.Velocity / speed).ToList();
        Assert.All(throws, v =>
        {
            Assert.Contains(v.X, new[] { -2f, -1f, 0f, 1f });
            Assert.Contains(v.Y, new[] { -4f, -3f, -2f });
            Assert.Contains(v.Z, new[] { -2f, -1f, 0f, 1f });
        });
        Assert.Equal([-4f, -3f, -2f], throws.Select(v => v.Y).Distinct().Order());
        Assert.Equal([-2f, -1f, 0f, 1f], throws.Select(v => v.X).Distinct().Order());
        Assert.Equal([-2f, -1f, 0f, 1f], throws.Select(v => v.Z).Distinct().Order());
    }

    [Fact]
    public void Each_pane_keeps_its_hidden_shattered_copy_one_below_its_origin_and_its_landing_point_under_it()
    {
        var session = Open();

        Assert.All(session.Bridge.list_glasses, pane =>
        {
            Assert.Same(pane.Transform, pane.break_glass.Transform.Parent);
            Assert.Equal(new Vector3(0f, -1f, 0f), pane.break_glass.Transform.LocalPosition);
            Assert.False(pane.break_glass.ActiveSelf);
            Assert.Same(pane.Transform, pane.pos_jumping.Transform.Parent);
            Assert.Equal(new Vector3(0f, -0.48f, 0f), pane.pos_jumping.Transform.LocalPosition);
        });
    }

    [Fact]
    public void A_shattered_pane_s_shards_start_where_the_glass_was_and_fall_away_as_free_bodies()
    {
        var session = Started();
        var pane = session.Pane(session.BreakingPane(0));
        session.TapPane(session.BreakingPane(0));
        session.RunUntil(() => session.Logged("lose worng"), 2f);

        var shards = pane.break_glass.GetComponent<Level_4_GlassBreak>()!.list_glass_parts;
        Assert.Equal(GlassShards.ShardCount, shards.Length);
        var glass = BridgeBot.PaneCentre(pane);
        Assert.All(shards, shard =>
        {
            Assert.False(shard.IsKinematic);
            Assert.True(Vector3.Distance(shard.Transform.Position, glass) < BridgeLayout.PaneSize, "a shard starts on the glass");
        });

        session.Host.RunSeconds(1.5f);
        Assert.All(shards, shard => Assert.True(shard.Transform.Position.Y < glass.Y - 3f, "a shard falls into the drop"));
    }

    public enum Break { Fall, Finish }

    [Theory]
    [InlineData(Break.Fall)]
    [InlineData(Break.Finish)]
    public void Shards_leave_the_scene_once_they_have_sunk_under_the_sea_and_never_while_they_can_be_seen(Break how)
    {
        var session = Started();
        if (how == Break.Fall)
        {
            session.TapPane(session.BreakingPane(0));
        }
        else
        {
            session.CrossToTheFinish();
            session.TapFinish();
        }
        session.RunUntil(() => session.Bridge.list_glasses.Count(session.Shattered) == (how == Break.Fall ? 1 : GlassBridgeScene.Rows * 2), 4f);
        var shards = session.Bridge.list_glasses.Where(session.Shattered)
            .SelectMany(pane => pane.break_glass.GetComponent<Level_4_GlassBreak>()!.list_glass_parts).ToList();

        var goneInSight = 0;
        var allGone = session.Host.RunUntil(() =>
        {
            goneInSight += shards.Count(shard => !shard.GameObject.ActiveSelf && shard.Transform.Position.Y > BridgeScenery.WaterY);
            return shards.All(shard => !shard.GameObject.ActiveSelf);
        }, 6f);

        Assert.True(allGone, "every shard leaves once it is under the sea");
        Assert.Equal(0, goneInSight);
        Assert.All(session.Bridge.list_glasses.Where(session.Shattered), pane => Assert.True(pane.break_glass.ActiveSelf));
    }
}
