using Tallowbrine.Engine.Input;
using Tallowbrine.levels.glass;
using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class RevealTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    public void Every_row_has_one_safe_and_one_breaking_pane_and_the_safe_renderers_are_listed_in_row_order(int seed)
    {
        var session = Open(seed);
        var bridge = session.Bridge;

        Assert.Equal(GlassBridgeScene.Rows, bridge.list_true_glasses.Count);
        for (var row = 0; row < GlassBridgeScene.Rows; row++)
        {
            var kinds = new[] { session.Pane(2 * row).type, session.Pane(2 * row + 1).type };
            Assert.Contains(glass_type.true_glass, kinds);
            Assert.Contains(glass_type.wrong_glass, kinds);
            Assert.Same(session.Pane(session.SafePane(row)).GetComponent<Engine.Rendering.MeshRenderer>(), bridge.list_true_glasses[row]);
        }
    }

    [Fact]
    public void Different_seeds_give_different_paths()
    {
        var paths = Enumerable.Range(1, 6).Select(seed =>
        {
            var session = Open(seed);
            return string.Concat(Enumerable.Range(0, GlassBridgeScene.Rows).Select(row => session.SafePane(row) % 2));
        });
        Assert.True(paths.Distinct().Count() > 1);
    }

    /// <summary>Seconds since the reveal began, and the rows whose safe pane is lit then (−1: all of them).</summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.05, 1)]
    [InlineData(8.95, 8)]
    [InlineData(9.05, 9)]
    [InlineData(9.95, 9)]
    [InlineData(10.05, -1)]
    [InlineData(10.95, -1)]
    public void The_reveal_lights_one_safe_pane_per_second_then_all_of_them(double seconds, int litRow)
    {
        var session = Open();
        session.RunUntilRevealTime(seconds);

        for (var row = 0; row < GlassBridgeScene.Rows; row++)
        {
            var expected = litRow < 0 || litRow == row ? PaneLook.Revealed : PaneLook.Plain;
            Assert.Equal(expected, session.Look(session.SafePane(row)));
            Assert.Equal(PaneLook.Plain, session.Look(session.BreakingPane(row)));
        }
        Assert.Equal(0, session.Bridge.actual_step);
    }

    [Fact]
    public void The_camera_swings_to_the_player_from_eleven_to_twelve_seconds_then_row_zero_opens_with_the_start_panel()
    {
        var session = Open();
        var camera = session.Bridge.my_cam;
        var play = session.Bridge.cam_pos_1.Position;

        session.RunUntilRevealTime(10.98);
        var before = camera.Position;
        Assert.Equal(GlassBridgeScene.RevealPose.Position.Z, before.Z, 3);

        session.RunUntilRevealTime(11.5);
        Assert.InRange(camera.Position.Z, before.Z + 0.1f, play.Z - 0.1f);
        Assert.All(Enumerable.Range(0, 20), pane => Assert.Equal(PaneLook.Plain, session.Look(pane)));
        Assert.False(session.Bridge.Level_4_start_panel.ActiveSelf);
        Assert.Equal(0, session.Bridge.actual_step);

        session.RunUntilRevealTime(12.05);
        Assert.Equal(play.Z, camera.Position.Z, 2);
        Assert.Equal(1, session.Bridge.actual_step);
        Assert.True(session.Bridge.Level_4_start_panel.ActiveSelf);
        Assert.True(session.Pane(0).is_active && session.Pane(1).is_active);
        Assert.Equal([PaneLook.Selectable, PaneLook.Selectable], new[] { session.Look(0), session.Look(1) });
        Assert.All(Enumerable.Range(2, 18), pane => Assert.False(session.Pane(pane).is_active));
    }

    public enum Move { TapSafePane, TapBreakingPane, KeyZ, KeyG, KeyK }

    [Theory]
    [InlineData(Move.TapSafePane)]
    [InlineData(Move.TapBreakingPane)]
    [InlineData(Move.KeyZ)]
    [InlineData(Move.KeyG)]
    [InlineData(Move.KeyK)]
    public void Before_the_start_button_neither_taps_nor_keys_do_anything(Move move)
    {
        var session = Open();
        session.WaitForStartPanel();
        var start = session.Bridge.Transform.Position;
        var path = session.Bridge.list_true_glasses.ToArray();

        switch (move)
        {
            case Move.TapSafePane: session.TapPane(session.SafePane(0)); break;
            case Move.TapBreakingPane: session.TapPane(session.BreakingPane(0)); break;
            case Move.KeyZ: session.Host.PressKey(Key.Z); break;
            case Move.KeyG: session.Host.PressKey(Key.G); break;
            case Move.KeyK: session.Host.PressKey(Key.K); break;
        }
        session.Host.RunSeconds(2f);

        Assert.Equal(start, session.Bridge.Transform.Position);
        Assert.Equal(1, session.Bridge.actual_step);
        Assert.Equal(path, session.Bridge.list_true_glasses);
        Assert.True(session.Bridge.game_run);
        Assert.False(session.Logged("wiin"));
        Assert.False(session.Bridge.confetti.IsPlaying);
    }

    [Fact]
    public void A_tap_during_the_reveal_does_nothing()
    {
        var session = Open();
        session.RunUntilRevealTime(3);
        session.TapPane(session.SafePane(0));
        session.WaitForStartPanel();

        Assert.Equal(1, session.Bridge.actual_step);
        Assert.Equal(BridgeLayout.PlayerStart, session.Bridge.Transform.Position);
    }
}
