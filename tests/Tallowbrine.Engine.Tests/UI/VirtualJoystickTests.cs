using System.Numerics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.UI;

public class VirtualJoystickTests
{
    // The headless view is 1080 × 1920 pixels, so screen pixels and canvas units coincide.
    private static readonly Vector2 Press = new(540f, 500f);

    [Theory]
    [InlineData(70f, 0f, 0.5f, 0f)]
    [InlineData(-70f, 0f, -0.5f, 0f)]
    [InlineData(0f, 140f, 0f, 1f)]
    [InlineData(0f, -35f, 0f, -0.25f)]
    [InlineData(420f, 0f, 1f, 0f)]
    [InlineData(140f, 140f, 0.70710677f, 0.70710677f)]
    public void A_drag_deflects_in_proportion_within_the_unit_circle(float dx, float dy, float h, float v)
    {
        var (host, joystick) = Scene();

        host.BeginDrag(Press, Press + new Vector2(dx, dy));

        Assert.Equal(h, joystick.Horizontal, 4);
        Assert.Equal(v, joystick.Vertical, 4);
        Assert.True(joystick.IsDisplaced);
        Assert.True(joystick.Handle!.RectTransform.AnchoredPosition.Length() <= joystick.Radius + 1e-3f);
    }

    [Fact]
    public void The_stick_appears_under_the_finger_follows_the_drag_and_goes_away_on_release()
    {
        var (host, joystick) = Scene();
        Assert.False(joystick.Background!.GameObject.ActiveInHierarchy);

        host.BeginDrag(Press, Press + new Vector2(70f, 0f));
        Assert.True(joystick.Background.GameObject.ActiveInHierarchy);
        Assert.Equal(Press, joystick.Background.RectTransform.WorldPosition);
        Assert.Equal(Press + new Vector2(70f, 0f), joystick.Handle!.RectTransform.WorldPosition);

        host.EndDrag();
        Assert.Equal(0f, joystick.Horizontal);
        Assert.Equal(0f, joystick.Vertical);
        Assert.False(joystick.IsDisplaced);
        Assert.False(joystick.Background.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_press_starts_a_new_stick_where_it_lands()
    {
        var (host, joystick) = Scene();
        host.BeginDrag(Press, Press + new Vector2(140f, 0f));
        host.EndDrag();

        var elsewhere = new Vector2(300f, 800f);
        host.BeginDrag(elsewhere, elsewhere + new Vector2(0f, -70f));

        Assert.Equal(0f, joystick.Horizontal, 4);
        Assert.Equal(-0.5f, joystick.Vertical, 4);
    }

    [Theory]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Up, Key.Right }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Down }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.A }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0f, 0f)]
    public void Arrow_keys_push_fully_with_diagonals_normalised_and_letter_keys_are_left_to_the_game(Key[] keys, float h, float v)
    {
        var (host, joystick) = Scene();

        foreach (var key in keys) host.HoldKey(key);
        host.RunFrame();

        Assert.Equal(h, joystick.Horizontal, 4);
        Assert.Equal(v, joystick.Vertical, 4);
        Assert.Equal(h != 0f || v != 0f, joystick.IsDisplaced);

        foreach (var key in keys) host.ReleaseKey(key);
        host.RunFrame();
        Assert.False(joystick.IsDisplaced);
    }

    [Fact]
    public void Keys_and_a_drag_add_up_within_the_unit_circle()
    {
        var (host, joystick) = Scene();
        host.HoldKey(Key.Up);

        host.BeginDrag(Press, Press + new Vector2(140f, 0f));

        Assert.Equal(new Vector2(0.70710677f, 0.70710677f), joystick.Axes);
    }

    [Fact]
    public void A_press_off_the_panel_does_nothing()
    {
        var (host, joystick) = Scene();

        host.BeginDrag(new Vector2(540f, 1500f), new Vector2(700f, 1500f));

        Assert.False(joystick.IsDisplaced);
        Assert.False(joystick.Background!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_hidden_joystick_gives_nothing_and_lets_go_of_a_held_drag()
    {
        var (host, joystick) = Scene();
        host.BeginDrag(Press, Press + new Vector2(140f, 0f));

        joystick.GameObject.SetActive(false);
        host.HoldKey(Key.Right);
        host.RunFrame();
        Assert.False(joystick.IsDisplaced);

        host.EndDrag();
        host.ReleaseKey(Key.Right);
        joystick.GameObject.SetActive(true);
        host.RunFrame();
        Assert.False(joystick.IsDisplaced);
    }

    /// <summary>A canvas with a joystick panel over the lower half of the screen.</summary>
    private static (HeadlessHost Host, VirtualJoystick Joystick) Scene()
    {
        var host = TestScenes.Host(rt =>
        {
            var canvas = UiBuilder.Canvas(rt);
            var panel = UiBuilder.Image(canvas.Transform, "JoystickPanel", Color.Clear, raycastTarget: true);
            var rect = panel.Rect();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0.5f);
            rect.SizeDelta = Vector2.Zero;
            panel.AddComponent<VirtualJoystick>();
        });
        host.RunFrame();
        return (host, host.Runtime.FindObjectOfType<VirtualJoystick>()!);
    }
}
