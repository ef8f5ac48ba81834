using Tallowbrine.Engine.Storage;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class WindowSizeTests
{
    [Theory]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(100, 960, 540, 960)]
    [InlineData(540, 100000, 540, 960)]
    [InlineData(-5, 960, 540, 960)]
    public void A_remembered_size_is_used_only_when_plausible(int width, int height, int expectedWidth, int expectedHeight)
    {
        var store = new MemoryIntStore();
        store.SetInt(WindowSize.WidthKey, width);
        store.SetInt(WindowSize.HeightKey, height);
        Assert.Equal((expectedWidth, expectedHeight), WindowSize.Load(store));
    }

    [Fact]
    public void Saving_an_implausible_size_keeps_the_last_good_one()
    {
        var store = new MemoryIntStore();
        WindowSize.Save(store, 800, 1200);
        WindowSize.Save(store, 1, 1);
        Assert.Equal((800, 1200), WindowSize.Load(store));
    }
}
