using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.shell;

/// <summary>
/// The pause menu's settings, kept in the store beside the progress under keys of their own; a
/// progress reset leaves them alone. An absent key is the default: full volume, sound on, a
/// window, and the language the command line or the system chooses.
/// </summary>
public static class GameSettings
{
    /// <summary>The master volume in tenths, 0 to 10.</summary>
    public const string VolumeKey = "settingsVolume";

    /// <summary>1 with sound on, 0 with it off.</summary>
    public const string SoundKey = "settingsSound";

    /// <summary>1 in full screen, 0 in a window.</summary>
    public const string FullscreenKey = "settingsFullscreen";

    /// <summary>1 for Chinese, 2 for English.</summary>
    public const string LanguageKey = "settingsLanguage";

    public const int VolumeSteps = 10;

    public static int VolumeTenths(IIntStore store) =>
        store.HasKey(VolumeKey) ? Math.Clamp(store.GetInt(VolumeKey), 0, VolumeSteps) : VolumeSteps;

    /// <summary>The stored language as a <c>--lang</c> code, or null when none was chosen.</summary>
    public static string? LanguageCode(IIntStore store) => store.GetInt(LanguageKey) switch
    {
        1 => "zh",
        2 => "en",
        _ => null,
    };

    /// <summary>Puts the stored volume, sound switch and window mode into effect.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var store = runtime.Store;
        runtime.Audio.Volume = VolumeTenths(store) / (float)VolumeSteps;
        runtime.Audio.Muted = store.HasKey(SoundKey) && store.GetInt(SoundKey) == 0;
        runtime.Window.Fullscreen = store.GetInt(FullscreenKey) == 1;
    }

    public static void SaveVolume(IIntStore store, int tenths) => store.SetInt(VolumeKey, Math.Clamp(tenths, 0, VolumeSteps));

    public static void SaveSound(IIntStore store, bool on) => store.SetInt(SoundKey, on ? 1 : 0);

    public static void SaveFullscreen(IIntStore store, bool fullscreen) => store.SetInt(FullscreenKey, fullscreen ? 1 : 0);

    public static void SaveLanguage(IIntStore store, bool chinese) => store.SetInt(LanguageKey, chinese ? 1 : 2);
}
