namespace Tallowbrine.Engine.Raylib.Tests;

public class DisplayTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_needs_a_named_display_on_linux(string? display, string? wayland, bool isLinux, bool canOpen)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var problem = Display.Problem(name => environment.GetValueOrDefault(name), isLinux);
        Assert.Equal(canOpen, problem is null);
    }
}
