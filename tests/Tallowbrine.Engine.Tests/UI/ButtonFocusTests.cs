using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.UI;

public class ButtonFocusTests
{
    /// <summary>Counts the frames in which the game saw a tap begin and the frames it saw one held.</summary>
    internal sealed class TapCounter : Component
    {
        public int Downs;
        public int HeldFrames;

        protected internal override void Update()
        {
            if (Input.PointerDown) Downs++;
            if (Input.PointerHeld) HeldFrames++;
        }
    }

    private sealed record Panel(HeadlessHost Host, List<string> Clicks, TapCounter Taps, GameObject Canvas);

    /// <summary>A main button on top, two side by side below it, one at the foot.</summary>
    private static Panel Scene(bool withButtons = true, bool withJoystick = false)
    {
        var clicks = new List<string>();
        TapCounter? taps = null;
        GameObject? canvas = null;
        var host = TestScenes.Host(rt =>
        {
            canvas = UiBuilder.Canvas(rt);
            if (withJoystick) UiBuilder.Image(canvas.Transform, "Pad", Color.White.WithAlpha(0f), raycastTarget: true).Stretch().AddComponent<VirtualJoystick>();
            if (withButtons)
            {
                void Add(string name, Vector2 offset) =>
                    UiBuilder.Button(canvas.Transform, name, name, Color.White, () => clicks.Add(name)).Place(new(0.5f, 0.5f), new(300, 120), offset);
                Add("Bottom", new(0, -300));
                Add("Right", new(200, 0));
                Add("Top", new(0, 300));
                Add("Left", new(-200, 0));
            }
            taps = rt.CreateObject("taps").AddComponent<TapCounter>();
        });
        host.RunFrame();
        return new Panel(host, clicks, taps!, canvas!);
    }

    private static void Press(HeadlessHost host, string key)
    {
        if (key == "South")
        {
            host.Input.HoldPadButton(PadButton.South);
            host.RunFrame();
            host.Input.ReleasePadButton(PadButton.South);
            host.RunFrame();
            return;
        }
        var shifted = key.StartsWith("Shift+", StringComparison.Ordinal);
        if (shifted) host.HoldKey(Key.Shift);
        host.PressKey(Enum.Parse<Key>(shifted ? key["Shift+".Length..] : key));
        if (shifted) host.ReleaseKey(Key.Shift);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("South")]
    public void A_confirm_press_clicks_the_main_button_once_and_is_no_tap(string key)
    {
        var panel = Scene();

        Press(panel.Host, key);

        Assert.Equal(["Top"], panel.Clicks);
        Assert.Equal(0, panel.Taps.Downs);
        Assert.Null(panel.Host.Runtime.Ui.FocusedButton);
    }

    [Theory]
    [InlineData("Tab", "Top")]
    [InlineData("Tab Tab", "Left")]
    [InlineData("Tab Tab Tab", "Right")]
    [InlineData("Tab Tab Tab Tab Tab", "Top")]
    [InlineData("Shift+Tab", "Top")]
    [InlineData("Tab Shift+Tab", "Bottom")]
    [InlineData("Down Down Right", "Right")]
    [InlineData("Down Down Down Up", "Left")]
    [InlineData("Left", "Top")]
    [InlineData("Tab Left", "Bottom")]
    public void Tab_shift_tab_and_the_arrows_walk_the_buttons_top_to_bottom_left_to_right_and_confirm_presses_the_focused_one(string keys, string focused)
    {
        var panel = Scene();

        foreach (var key in keys.Split(' ')) Press(panel.Host, key);
        Assert.Equal(focused, panel.Host.Runtime.Ui.FocusedButton?.GameObject.Name);
        Assert.True(panel.Host.Runtime.Ui.FocusedButton!.HasFocus);
        Assert.Empty(panel.Clicks);

        Press(panel.Host, "Enter");
        Assert.Equal([focused], panel.Clicks);
    }

    [Fact]
    public void While_a_joystick_is_live_the_arrows_steer_and_only_tab_moves_the_focus()
    {
        var panel = Scene(withJoystick: true);

        Press(panel.Host, "Down");
        Assert.Null(panel.Host.Runtime.Ui.FocusedButton);
        Press(panel.Host, "Tab");
        Press(panel.Host, "Down");
        Assert.Equal("Top", panel.Host.Runtime.Ui.FocusedButton?.GameObject.Name);
    }

    [Fact]
    public void A_pointer_press_takes_the_focus_away()
    {
        var panel = Scene();
        Press(panel.Host, "Tab");

        panel.Host.TapScreen(new Vector2(100f, 1800f));

        Assert.Null(panel.Host.Runtime.Ui.FocusedButton);
        Assert.DoesNotContain(panel.Host.Runtime.FindObjectsOfType<Button>(), b => b.HasFocus);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("South")]
    public void With_no_button_shown_a_confirm_press_is_one_tap_held_as_long_as_the_key(string key)
    {
        var panel = Scene(withButtons: false);

        Press(panel.Host, key);

        Assert.Equal(1, panel.Taps.Downs);
        Assert.Equal(1, panel.Taps.HeldFrames);
    }

    [Fact]
    public void A_button_covered_by_an_overlay_is_not_shown_so_confirm_taps_the_overlay_instead()
    {
        var panel = Scene();
        UiBuilder.Image(panel.Canvas.Transform, "Cover", Color.Black, raycastTarget: true).Stretch();

        Press(panel.Host, "Enter");
        Press(panel.Host, "Tab");

        Assert.Empty(panel.Clicks);
        Assert.Null(panel.Host.Runtime.Ui.FocusedButton);
        Assert.Equal(1, panel.Taps.Downs);
    }

    [Fact]
    public void A_confirm_held_after_its_button_hid_its_panel_does_not_tap_the_game_behind()
    {
        var panel = Scene();
        var top = panel.Host.Runtime.Find("Top")!;
        top.GetComponent<Button>()!.AddListener(() => panel.Canvas.SetActive(false));

        panel.Host.HoldKey(Key.Enter);
        panel.Host.RunFrames(10);
        panel.Host.ReleaseKey(Key.Enter);
        panel.Host.RunFrames(2);

        Assert.Equal(["Top"], panel.Clicks);
        Assert.Equal(0, panel.Taps.Downs);
        Press(panel.Host, "Enter");
        Assert.Equal(1, panel.Taps.Downs);
    }

    [Theory]
    [InlineData(0.5f, 0f, false, 0.5f, 0f)]
    [InlineData(0f, -1f, false, 0f, -1f)]
    [InlineData(1f, 0f, true, 0.70710677f, 0.70710677f)]
    public void The_gamepad_stick_steers_the_joystick_and_adds_up_with_the_arrows(float x, float y, bool holdUp, float h, float v)
    {
        VirtualJoystick? joystick = null;
        var host = TestScenes.Host(rt =>
        {
            var canvas = UiBuilder.Canvas(rt);
            joystick = UiBuilder.Image(canvas.Transform, "Pad", Color.White, raycastTarget: true).Stretch().AddComponent<VirtualJoystick>();
        });
        host.Input.MoveStick(new Vector2(x, y));
        if (holdUp) host.HoldKey(Key.Up);
        host.RunFrame();

        Assert.Equal(h, joystick!.Horizontal, 4);
        Assert.Equal(v, joystick.Vertical, 4);
    }

    [Fact]
    public void A_haptic_pattern_reaches_the_hosts_gamepad_rumble_beside_the_shake()
    {
        var rumbled = new List<ShakePattern>();
        var host = TestScenes.Host(rt => { });
        var haptics = new HapticFeedback(host.Runtime, rumbled.Add);

        haptics.Failure();
        haptics.Success();

        Assert.Equal([HapticFeedback.FailurePattern, HapticFeedback.SuccessPattern], rumbled);
    }
}
