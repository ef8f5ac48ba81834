namespace Tallowbrine.Engine.Host;

/// <summary>
/// What the desktop host answers and whom: the host class whose static methods it offers, the
/// game's object that hears host messages and the messages it accepts (the game-centre
/// acceptance among them), the ad strategy ("getGGtype") and the language code ("getLanguageType").
/// </summary>
public sealed record DesktopHostSettings(
    string ActivityClass,
    string MessageTarget,
    IReadOnlySet<string> GameMessages,
    string GameCentreAccepted,
    int GgType = DesktopHostSettings.DefaultGgType,
    int LanguageCode = HostLanguage.English)
{
    /// <summary>Host ads of every kind allowed.</summary>
    public const int DefaultGgType = 3;
}
