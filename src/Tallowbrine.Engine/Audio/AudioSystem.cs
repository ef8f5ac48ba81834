namespace Tallowbrine.Engine.Audio;

/// <summary>The sound device behind the audio sources; silent when there is none.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void ParametersChanged(AudioSource source);
    void Forget(AudioSource source);
}

/// <summary>No device: every call is accepted and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void ParametersChanged(AudioSource source) { }
    public void Forget(AudioSource source) { }
}

/// <summary>Keeps the logical state of every playing source and forwards to the device.</summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    private readonly List<AudioSource> _playing = new();
    private int _sources;

    /// <summary>Mutes output without changing logical state (the pause menu's sound switch).</summary>
    public bool Muted { get; set; }

    /// <summary>The master volume, 0 to 1, over every source (the pause menu's volume setting).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float _volume = 1f;

    public IAudioBackend Backend => backend;

    /// <summary>Whether a sound device plays the sources (false when silent: headless, or no device found).</summary>
    public bool HasDevice => backend is not SilentAudioBackend;

    /// <summary>A source has woken: the playing list gets its room now, so sounds overlapping in play grow nothing.</summary>
    internal void Know(AudioSource source) => _playing.EnsureCapacity(++_sources);

    internal void Play(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        backend.Play(source);
    }

    internal void Stop(AudioSource source)
    {
        _playing.Remove(source);
        backend.Stop(source);
    }

    internal void ParametersChanged(AudioSource source) => backend.ParametersChanged(source);

    internal void Forget(AudioSource source)
    {
        _sources = Math.Max(0, _sources - 1);
        _playing.Remove(source);
        backend.Forget(source);
    }

    internal void StopAll()
    {
        foreach (var source in _playing.ToArray()) source.Stop();
    }

    /// <summary>Advances play positions on real time; a clip that reaches its end stops unless it loops.</summary>
    internal void Advance(float unscaledDelta)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            var clip = source.Clip;
            if (clip is null || !source.IsPlaying)
            {
                _playing.RemoveAt(i);
                continue;
            }
            source.PlaybackTime += unscaledDelta * Math.Max(0f, source.Pitch);
            if (source.PlaybackTime < clip.Length) continue;
            if (source.Loop)
            {
                source.PlaybackTime %= Math.Max(clip.Length, 1e-6f);
                continue;
            }
            source.IsPlaying = false;
            _playing.RemoveAt(i);
        }
    }
}
