namespace Tallowbrine.Engine.Animation;

/// <summary>
/// One animation state: a pose as a function of normalised time (0 at the start, 1 at the end of one
/// play-through). A looping clip is sampled at the fractional part of the time; a one-shot holds its
/// last pose once the time passes 1.
/// </summary>
public interface IClip
{
    string Name { get; }

    /// <summary>Seconds of one play-through at speed 1.</summary>
    float Length { get; }

    bool Loops { get; }

    /// <summary>Writes the pose at a time in 0…1; joints the clip leaves alone stay at rest.</summary>
    void Sample(float time, PoseWriter pose);
}
