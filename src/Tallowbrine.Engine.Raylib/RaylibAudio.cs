using Raylib_cs;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// Audio sources played through raylib's device: each clip is loaded once as a sound and each source
/// plays it through its own alias (its own voice), so sources sharing a clip do not cut each other off.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private static bool _deviceInitialised;

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private AudioSystem? _system;

    // The mute state every voice's volume was last set for.
    private bool _voicesMuted;

    private RaylibAudio()
    {
    }

    /// <summary>The device's backend, or null when there is no device (the game then runs silent).</summary>
    public static RaylibAudio? TryOpen(Log log)
    {
        // raylib's device can be opened once per process; a second window reuses it.
        if (!_deviceInitialised)
        {
            if (SoundOutputs.MayExist()) Rl.InitAudioDevice();
            _deviceInitialised = true;
        }
        if (Rl.IsAudioDeviceReady()) return new RaylibAudio();
        log.Warn("no audio device: sounds are silent");
        return null;
    }

    public void Play(AudioSource source)
    {
        var voice = VoiceFor(source);
        if (voice is null) return;
        Apply(source, voice.Value.Sound);
        // Playing a sound that is already playing restarts it.
        Rl.PlaySound(voice.Value.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Rl.StopSound(voice.Sound);
    }

    public void ParametersChanged(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Apply(source, voice.Sound);
    }

    public void Forget(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Rl.StopSound(voice.Sound);
        Rl.UnloadSoundAlias(voice.Sound);
    }

    /// <summary>The game's audio system, whose mute switch this device follows.</summary>
    public void Attach(AudioSystem system)
    {
        _system = system;
        _voicesMuted = system.Muted;
    }

    /// <summary>Once a frame: follows the mute switch and the volume, and restarts looping sources that reached their end.</summary>
    public void Update()
    {
        Rl.SetMasterVolume(_system?.Volume ?? 1f);
        var muteChanged = Muted != _voicesMuted;
        _voicesMuted = Muted;
        foreach (var (source, voice) in _voices)
        {
            if (muteChanged) Apply(source, voice.Sound);
            if (source.IsPlaying && source.Loop && !Rl.IsSoundPlaying(voice.Sound)) Rl.PlaySound(voice.Sound);
        }
    }

    /// <summary>Whether the device is playing a source's voice right now (what is heard, not the logical state).</summary>
    internal bool IsVoicePlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && Rl.IsSoundPlaying(voice.Sound);

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Rl.StopSound(voice.Sound);
            Rl.UnloadSoundAlias(voice.Sound);
        }
        foreach (var sound in _clips.Values) Rl.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
    }

    private bool Muted => _system?.Muted ?? false;

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null || clip.SampleCount == 0) return null;
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            Forget(source);
        }
        voice = new Voice(clip, Rl.LoadSoundAlias(SoundFor(clip)));
        _voices[source] = voice;
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            sound = Rl.LoadSoundFromWave(Conversion.ToWave(clip, samples));
        }
        _clips[clip] = sound;
        return sound;
    }

    private void Apply(AudioSource source, Sound sound)
    {
        Rl.SetSoundVolume(sound, Muted ? 0f : source.Volume);
        // raylib ignores a pitch of zero or less; the logical clock then stands still on its own.
        Rl.SetSoundPitch(sound, source.Pitch);
    }

    private readonly record struct Voice(AudioClip Clip, Sound Sound);
}
