using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>Each In curve with its Out and InOut companions.</summary>
    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.3f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.2f, 0.0417424f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.9f, 1.0375186f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.2f, 1.125f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InOutElastic, 0.8f, 1.0039063f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    public void Curves_match_the_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_In_and_InOut_is_symmetric_about_its_middle(Ease @in, Ease @out, Ease inOut)
    {
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-5f);
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.7f, 0.95f })
        {
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-5f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-5f);
        }
    }
}
