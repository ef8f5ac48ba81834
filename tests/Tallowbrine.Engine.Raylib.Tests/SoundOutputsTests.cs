namespace Tallowbrine.Engine.Raylib.Tests;

public class SoundOutputsTests
{
    [Theory]
    [InlineData("", "", "", "", false)]
    [InlineData("/dev/snd", "", "", "", true)]
    [InlineData("", "tcp:speakers.local", "", "", true)]
    [InlineData("/run/user/1000/pulse/native", "", "/run/user/1000", "", true)]
    [InlineData("/run/user/1000/pipewire-0", "", "/run/user/1000", "", true)]
    [InlineData("/run/user/1000/pulse/native", "", "", "", false)]
    [InlineData("", "", "/run/user/1000", "", false)]
    [InlineData("/var/run/pulse/native", "", "", "", true)]
    [InlineData("", "", "", "/dev/shm/jack-1000-0", true)]
    public void The_device_is_tried_only_where_sound_could_go(string existing, string pulseServer, string session, string jack, bool tried)
    {
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = session };

        var mayExist = SoundOutputs.MayExistOnLinux(path => path == existing, name => environment.GetValueOrDefault(name),
            () => jack.Length > 0 ? [jack] : []);

        Assert.Equal(tried, mayExist);
    }
}
