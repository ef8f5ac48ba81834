using System.Globalization;

namespace Tallowbrine.Engine.Host;

/// <summary>
/// The language code the host reports: 1 for Chinese, 0 for English, or any host code given as a
/// number on the command line. Other languages are reported as English.
/// </summary>
public static class HostLanguage
{
    public const int English = 0;
    public const int Chinese = 1;

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>From <c>--lang</c> (zh, en, a locale name or a host code) or, without it, the system locale.</summary>
    public static int Resolve(string? option, string? systemLocale)
    {
        if (string.IsNullOrWhiteSpace(option)) return FromLocale(systemLocale);
        return int.TryParse(option, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code) ? code : FromLocale(option);
    }

    /// <summary>The user's locale as POSIX systems name it (LC_ALL, then LC_MESSAGES, then LANG), else the UI culture's.</summary>
    public static string? SystemLocale(Func<string, string?> getEnvironment)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = getEnvironment(variable);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>"zh", "zh_CN.UTF-8", "zh-Hans" are Chinese; everything else, "C" included, is English.</summary>
    private static int FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return English;
        var end = locale.IndexOfAny(['-', '_', '.', '@']);
        var language = end < 0 ? locale : locale[..end];
        return language.Trim().Equals("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;
    }
}
