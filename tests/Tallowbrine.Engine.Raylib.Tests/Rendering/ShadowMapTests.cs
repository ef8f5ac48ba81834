using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class ShadowMapTests
{
    [Theory]
    [InlineData(-0.1f, 0.1f)]
    [InlineData(3f, 9f)]
    [InlineData(-17.3f, 14.9f)]
    [InlineData(100f, 101f)]
    public void The_cover_holds_the_region_with_a_texel_to_spare_at_each_end(float min, float max)
    {
        var (low, high) = ShadowMap.Cover(min, max);
        var texel = (high - low) / ShadowMap.Resolution;
        Assert.True(low <= min - texel, $"{low} is not a texel below {min}");
        Assert.True(high >= max + texel, $"{high} is not a texel above {max}");
    }

    [Theory]
    [InlineData(0.013f)]
    [InlineData(0.5f)]
    [InlineData(-3.7f)]
    public void A_region_moved_by_some_way_keeps_the_cover_size_and_its_texel_grid(float shift)
    {
        var (low, high) = ShadowMap.Cover(-12f, 18f);
        var (movedLow, movedHigh) = ShadowMap.Cover(-12f + shift, 18f + shift);
        var texel = (high - low) / ShadowMap.Resolution;
        Assert.Equal(high - low, movedHigh - movedLow, 3);
        var texelsMoved = (movedLow - low) / texel;
        Assert.Equal(MathF.Round(texelsMoved), texelsMoved, 2);
    }
}
