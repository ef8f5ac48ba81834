using Tallowbrine.Engine.Host;

namespace Tallowbrine.Engine.Tests.Host;

public sealed class HostLanguageTests
{
    [Theory]
    [InlineData("zh", "en_US.UTF-8", 1)]
    [InlineData("en", "zh_CN.UTF-8", 0)]
    [InlineData("10", "zh_CN.UTF-8", 10)]
    [InlineData("-3", null, -3)]
    [InlineData("zh-Hans", null, 1)]
    [InlineData("fr", "zh_CN", 0)]
    [InlineData(null, "zh_CN.UTF-8", 1)]
    [InlineData("", "zh_TW", 1)]
    [InlineData(null, "en_GB.UTF-8", 0)]
    [InlineData(null, "de_DE@euro", 0)]
    [InlineData(null, "C", 0)]
    [InlineData(null, null, 0)]
    public void The_language_code_comes_from_the_option_else_the_system_locale(string? option, string? locale, int expected) =>
        Assert.Equal(expected, HostLanguage.Resolve(option, locale));

    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "fr_FR", "zh_CN.UTF-8")]
    [InlineData(null, "en_US.UTF-8", "fr_FR", "en_US.UTF-8")]
    [InlineData("", null, "fr_FR", "fr_FR")]
    public void The_system_locale_is_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, HostLanguage.SystemLocale(name => environment.GetValueOrDefault(name)));
    }
}
