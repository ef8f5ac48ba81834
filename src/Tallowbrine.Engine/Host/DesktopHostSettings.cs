namespace Tallowbrine.Engine.Host;

/// <summary>
/// What the desktop host answers: the host class whose static methods it offers, the ad strategy
/// ("getGGtype") and the language code ("getLanguageType").
/// </summary>
public sealed record DesktopHostSettings(string ActivityClass, int GgType = DesktopHostSettings.DefaultGgType, int LanguageCode = HostLanguage.English)
{
    /// <summary>Host ads of every kind allowed.</summary>
    public const int DefaultGgType = 3;
}
