using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Audio;

/// <summary>
/// Plays one clip at a time (one voice): a new play cuts the running one and starts from the
/// beginning. The logical state (playing, position) is kept even when no audio device exists, so
/// behaviour is the same with or without sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Runtime.Audio.ParametersChanged(this); }
    }

    /// <summary>Playback speed; a higher pitch is also shorter (the clip is resampled).</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Runtime.Audio.ParametersChanged(this); }
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds of the clip played so far (clip time, not wall time).</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>How many times a play has started; lets tests count plays that cut each other off.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        PlayCount++;
        PlaybackTime = 0f;
        IsPlaying = true;
        Runtime.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Runtime.Audio.Stop(this);
    }

    protected internal override void Awake()
    {
        Runtime.Audio.Know(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        Runtime.Audio.Forget(this);
    }
}
