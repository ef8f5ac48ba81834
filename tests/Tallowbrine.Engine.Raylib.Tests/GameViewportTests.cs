namespace Tallowbrine.Engine.Raylib.Tests;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 800, 175, 0, 450, 800)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new GameViewport(x, y, width, height), GameViewport.Fit(windowWidth, windowHeight));
    }
}
