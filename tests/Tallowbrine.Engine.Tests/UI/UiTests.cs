using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.UI;

public class UiTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float read)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_a_rect_inside_its_parent()
    {
        var host = TestScenes.Host(rt => { });
        var canvas = UiBuilder.Canvas(host.Runtime);
        var panel = UiBuilder.Group(canvas.Transform, "panel");
        var badge = UiBuilder.Image(panel.Transform, "badge", Color.White).Place(new(1f, 1f), new(200, 100), new(-150, -80));

        Assert.Equal(new Rect(0, 0, 1080, 1920), panel.Rect().Rect);
        Assert.Equal(new Rect(830, 1790, 200, 100), badge.Rect().Rect);
        badge.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(730, 1740, 400, 200), badge.Rect().ScaledRect);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_pivot_there()
    {
        var host = TestScenes.Host(rt => { });
        var canvas = UiBuilder.Canvas(host.Runtime);
        var strip = UiBuilder.Image(canvas.Transform, "strip", Color.White).Place(new(0.5f, 0.5f), new(1080, 150));
        var rect = strip.Rect();
        rect.WorldPosition = new Vector2(rect.WorldPosition.X, rect.Rect.Height / 2);
        Assert.Equal(0f, rect.Rect.Y);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_over_the_same_button_and_the_top_one_wins()
    {
        var clicks = new List<string>();
        GameObject? under = null, over = null;
        var host = TestScenes.Host(rt =>
        {
            var canvas = UiBuilder.Canvas(rt);
            under = UiBuilder.Button(canvas.Transform, "under", "U", Color.White, () => clicks.Add("under")).Place(new(0.5f, 0.5f), new(400, 400));
            over = UiBuilder.Button(canvas.Transform, "over", "O", Color.White, () => clicks.Add("over")).Place(new(0.5f, 0.5f), new(200, 200));
        });
        host.RunFrame();

        host.Tap(over!);
        var edge = host.Runtime.Ui.CanvasToScreen(new Vector2(540 + 180, 960));
        host.TapScreen(edge);
        host.Input.PressPointer(edge);
        host.RunFrame();
        host.Input.MovePointer(host.Runtime.Ui.CanvasToScreen(new Vector2(10, 10)));
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_hidden_or_disabled_button_takes_no_click()
    {
        var clicks = 0;
        GameObject? button = null;
        var host = TestScenes.Host(rt =>
        {
            var canvas = UiBuilder.Canvas(rt);
            button = UiBuilder.Button(canvas.Transform, "b", "B", Color.White, () => clicks++).Place(new(0.5f, 0.5f), new(300, 300));
        });
        host.RunFrame();
        var point = host.Runtime.Ui.ScreenCenterOf(button!);
        button!.GetComponent<Button>()!.Interactable = false;
        host.TapScreen(point);
        button.GetComponent<Button>()!.Interactable = true;
        button.SetActive(false);
        host.TapScreen(point);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_tap_goes_to_the_top_canvas_as_it_is_now_after_orders_change_or_canvases_come()
    {
        var clicks = new List<string>();
        GameObject? Covering(GameRuntime rt, string name, int order)
        {
            var canvas = UiBuilder.Canvas(rt, name, order);
            UiBuilder.Button(canvas.Transform, name, name, Color.White, () => clicks.Add(name)).Place(new(0.5f, 0.5f), new(600, 600));
            return canvas;
        }
        GameObject? high = null;
        var host = TestScenes.Host(rt =>
        {
            Covering(rt, "low", 0);
            high = Covering(rt, "high", 5);
            Covering(rt, "level with low", 0);
        });
        host.RunFrame();
        var centre = host.Runtime.Ui.CanvasToScreen(new Vector2(540, 960));

        host.TapScreen(centre);
        high!.GetComponent<Canvas>()!.SortOrder = -1;
        host.TapScreen(centre);
        Covering(host.Runtime, "newest", 9);
        host.RunFrame();
        host.TapScreen(centre);

        Assert.Equal(["high", "level with low", "newest"], clicks);
        Assert.Equal(["high", "low", "level with low", "newest"], host.Runtime.Ui.CanvasesInDrawOrder().Select(c => c.GameObject.Name));
    }
}
