using Tallowbrine.Engine.Audio;

namespace Tallowbrine.shell;

/// <summary>One named sound of the sound table.</summary>
public sealed class Sounds
{
    public string name = "";
    public float volume;
    public AudioClip? clip;
    public float pitch;

    /// <summary>The audio source made for this entry when the table starts.</summary>
    public AudioSource? audio;
}
