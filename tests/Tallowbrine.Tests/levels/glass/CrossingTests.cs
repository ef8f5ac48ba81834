using System.Numerics;
using Tallowbrine.Engine.Input;
using Tallowbrine.levels.glass;
using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class CrossingTests
{
    [Fact]
    public void A_safe_pane_carries_the_player_onto_its_landing_point_and_opens_the_next_row()
    {
        var session = Started();
        var safe = session.SafePane(0);

        session.JumpOnto(safe);

        Assert.Equal(session.Pane(safe).pos_jumping.Transform.Position, session.Bridge.Transform.Position);
        Assert.Equal(2, session.Bridge.actual_step);
        Assert.Equal([PaneLook.Plain, PaneLook.Plain, PaneLook.Selectable, PaneLook.Selectable], Enumerable.Range(0, 4).Select(session.Look));
        Assert.True(session.Pane(2).is_active && session.Pane(3).is_active);
        Assert.False(session.Pane(0).is_active || session.Pane(1).is_active);
        Assert.True(session.Bridge.rb.IsKinematic);
    }

    public enum Target { PaneTwoRowsAhead, PaneOfTheLastRow, Sky, HiddenFinish }

    [Theory]
    [InlineData(Target.PaneTwoRowsAhead)]
    [InlineData(Target.PaneOfTheLastRow)]
    [InlineData(Target.Sky)]
    [InlineData(Target.HiddenFinish)]
    public void A_tap_on_a_pane_of_another_row_or_on_nothing_does_nothing(Target target)
    {
        var session = Started();
        session.JumpOnto(session.SafePane(0));
        var standing = session.Bridge.Transform.Position;

        switch (target)
        {
            case Target.PaneTwoRowsAhead: session.TapPane(session.SafePane(2)); break;
            case Target.PaneOfTheLastRow: session.TapPane(session.SafePane(9)); break;
            case Target.Sky: session.Host.TapScreen(new Vector2(session.Runtime.Screen.Width / 2f, session.Runtime.Screen.Height - 20f)); break;
            case Target.HiddenFinish: session.TapWorld(BridgeLayout.FinishPoint + Vector3.UnitY); break;
        }
        session.Host.RunSeconds(1f);

        Assert.Equal(standing, session.Bridge.Transform.Position);
        Assert.Equal(2, session.Bridge.actual_step);
        Assert.True(session.Bridge.game_run);
        Assert.False(session.Bridge.finish_pos.ActiveSelf);
    }

    [Fact]
    public void After_the_tenth_row_the_finish_opens_nothing_is_selectable_and_the_step_stays_ten()
    {
        var session = Started();
        session.CrossToTheFinish();

        Assert.Equal(Level_4_Controller.RowCount, session.Bridge.actual_step);
        Assert.All(session.Bridge.list_glasses, pane => Assert.False(pane.is_active));
        Assert.All(Enumerable.Range(0, 20), pane => Assert.Equal(PaneLook.Plain, session.Look(pane)));

        session.Host.PressKey(Key.K);
        session.Bridge.get_next_step();
        Assert.Equal(Level_4_Controller.RowCount, session.Bridge.actual_step);
        Assert.True(session.Bridge.finish_pos.ActiveSelf);
        Assert.All(session.Bridge.list_glasses, pane => Assert.False(pane.is_active));
    }

    [Fact]
    public void A_second_tap_while_the_player_is_in_the_air_does_not_open_a_row_twice()
    {
        var session = Started();
        session.TapPane(session.SafePane(0));
        session.TapPane(session.SafePane(0));
        session.TapPane(session.BreakingPane(0));
        session.Host.RunSeconds(1f);

        Assert.Equal(2, session.Bridge.actual_step);
        Assert.True(session.Bridge.game_run);
        Assert.Equal(session.Pane(session.SafePane(0)).pos_jumping.Transform.Position, session.Bridge.Transform.Position);
    }

    [Theory]
    [InlineData(Key.Z, 1, false)]
    [InlineData(Key.K, 2, true)]
    [InlineData(Key.G, 0, true)]
    public void Once_started_the_keys_win_open_a_row_or_reveal_again(Key key, int stepAfter, bool stillRunning)
    {
        var session = Started();
        var start = session.Bridge.Transform.Position;

        session.Host.PressKey(key);

        Assert.Equal(stepAfter, session.Bridge.actual_step);
        Assert.Equal(stillRunning, session.Bridge.game_run);
        Assert.Equal(start, session.Bridge.Transform.Position);
        Assert.Equal(key == Key.Z, session.Logged("wiin"));
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.K)]
    [InlineData(Key.G)]
    public void Without_developer_keys_the_shortcuts_do_nothing(Key key)
    {
        var session = Started(devKeys: false);
        var step = session.Bridge.actual_step;

        session.Host.PressKey(key);

        Assert.Equal(step, session.Bridge.actual_step);
        Assert.True(session.Bridge.game_run);
        Assert.False(session.Logged("wiin"));
    }

    [Fact]
    public void Key_g_plays_a_whole_new_reveal_and_opens_row_zero_again()
    {
        var session = Started();
        session.JumpOnto(session.SafePane(0));
        session.Host.PressKey(Key.G);
        var revealAgainAt = session.Now;

        Assert.Equal(PaneLook.Revealed, session.Look(session.SafePane(0)));
        session.RunUntil(() => session.Bridge.actual_step == 1, 13f);
        Assert.InRange(session.Now - revealAgainAt, 11.9, 12.2);
        Assert.True(session.Pane(0).is_active && session.Pane(1).is_active);
    }
}
