namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// Whether this machine could have anywhere to play sound. On Linux with no sound card and no sound
/// server (a virtual X server, a container) opening the device only loads a dozen audio libraries
/// (megabytes) to fail, so it is not tried.
/// </summary>
internal static class SoundOutputs
{
    public static bool MayExist() =>
        !OperatingSystem.IsLinux() || MayExistOnLinux(Path.Exists, Environment.GetEnvironmentVariable, JackServers);

    /// <summary>A sound card, a PulseAudio or PipeWire server (the session's, a named one or the system's), or a JACK server.</summary>
    internal static bool MayExistOnLinux(Func<string, bool> exists, Func<string, string?> environment, Func<IEnumerable<string>> jackServers)
    {
        if (exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } session
            && (exists(Path.Combine(session, "pulse", "native")) || exists(Path.Combine(session, "pipewire-0")))) return true;
        if (exists("/run/pulse/native") || exists("/var/run/pulse/native")) return true;
        return jackServers().Any();
    }

    private static IEnumerable<string> JackServers() =>
        Directory.Exists("/dev/shm") ? Directory.EnumerateFileSystemEntries("/dev/shm", "jack*") : [];
}
