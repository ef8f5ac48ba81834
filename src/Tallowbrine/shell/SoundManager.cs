using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.shell;

/// <summary>
/// The game's sound table, kept for the whole run: plays, stops and re-pitches sounds by name.
/// Repeated "collect_cube" plays within a second climb in pitch.
/// </summary>
public sealed class SoundManager : Component
{
    public const string PitchChainName = "collect_cube";
    public const float PitchChainStep = 0.01f;
    public const float PitchChainWindow = 1f;

    private static readonly RunLocal<SoundManager?> RunInstance = new();
    public static SoundManager? instance { get => RunInstance.Value; set => RunInstance.Value = value; }

    public List<Sounds> sounds = new();
    public float timer;
    public bool still_pitch;

    protected override void Awake()
    {
        if (instance is not null && instance.GameObject.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        foreach (var entry in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            entry.audio = source;
            source.Clip = entry.clip;
            source.PlayOnAwake = false;
            source.Volume = entry.volume;
            source.Pitch = entry.pitch;
        }
    }

    protected override void Update()
    {
        if (timer <= PitchChainWindow && still_pitch)
        {
            timer += Time.DeltaTime;
        }
        else
        {
            timer = 0f;
            still_pitch = false;
        }
    }

    public void Play(string name)
    {
        var entry = Find(name);
        if (entry?.audio is not { } source) return;
        if (still_pitch && name == PitchChainName)
        {
            timer = 0f;
            source.Pitch += PitchChainStep;
        }
        else if (!still_pitch && name == PitchChainName)
        {
            source.Pitch = 1f;
            still_pitch = true;
        }
        source.Play();
    }

    public void stop(string name) => Find(name)?.audio?.Stop();

    public void sPlay(string name, float pitch)
    {
        var entry = Find(name);
        if (entry?.audio is not { } source) return;
        source.Pitch = pitch;
        source.Play();
    }

    private Sounds? Find(string name)
    {
        foreach (var entry in sounds)
        {
            if (entry.name == name) return entry;
        }
        return null;
    }
}
