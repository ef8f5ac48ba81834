using System.Diagnostics;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.Raylib.Tests.Window;

namespace Tallowbrine.Engine.Raylib.Tests;

/// <summary>
/// Sound through raylib's device when the machine has one; without one (CI) the host must say so and
/// fall back to silence. Shares the window collection: raylib's device is opened once per process.
/// </summary>
[Collection(WindowCollection.Name)]
public class RaylibAudioTests
{
    private static readonly AudioClip Blip = new("blip", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.2f).ToArray(), 44100);

    [Fact]
    public void Sources_play_stop_loop_and_let_go_of_their_voices_on_the_device()
    {
        var log = new Log { Echo = false };
        using var device = RaylibAudio.TryOpen(log);
        if (device is null)
        {
            Assert.Contains("warning: no audio device: sounds are silent", log.Lines);
            return;
        }
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("sounds", r => { r.CreateObject("once").AddComponent<AudioSource>(); r.CreateObject("looping").AddComponent<AudioSource>(); })],
            Input = new ManualInput(),
            Store = new MemoryIntStore(),
            Audio = device,
            Log = log,
        });
        device.Attach(runtime.Audio);
        runtime.Start();
        var once = runtime.Find("once")!.GetComponent<AudioSource>()!;
        var looping = runtime.Find("looping")!.GetComponent<AudioSource>()!;
        once.Clip = Blip;
        looping.Clip = Blip;
        looping.Loop = true;
        looping.Pitch = 1.5f;

        once.Play();
        looping.Play();
        Assert.True(device.IsVoicePlaying(once));
        Assert.True(device.IsVoicePlaying(looping));

        // The 50 ms blip ends on its own; the looping one is started again each time it ends.
        var clock = Stopwatch.StartNew();
        while (device.IsVoicePlaying(once) && clock.Elapsed < TimeSpan.FromSeconds(3)) Run(runtime, device);
        Assert.False(device.IsVoicePlaying(once));
        for (var i = 0; i < 20; i++) Run(runtime, device);
        Assert.True(looping.IsPlaying);
        Assert.True(device.IsVoicePlaying(looping));

        looping.Stop();
        Assert.False(device.IsVoicePlaying(looping));
        runtime.Destroy(looping.GameObject);
        runtime.RunFrame(0.01f);
        Assert.False(device.IsVoicePlaying(looping));
    }

    private static void Run(GameRuntime runtime, RaylibAudio device)
    {
        Thread.Sleep(10);
        runtime.RunFrame(0.01f);
        device.Update();
    }
}
