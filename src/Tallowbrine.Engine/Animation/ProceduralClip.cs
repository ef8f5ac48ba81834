namespace Tallowbrine.Engine.Animation;

/// <summary>A clip whose pose is computed by a function of normalised time.</summary>
public sealed class ProceduralClip(string name, float length, bool loops, Action<float, PoseWriter> sample) : IClip
{
    public string Name { get; } = name;
    public float Length { get; } = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
    public bool Loops { get; } = loops;

    public void Sample(float time, PoseWriter pose) => sample(time, pose);

    public override string ToString() => $"{(Loops ? "looping" : "one-shot")} clip '{Name}' ({Length} s)";
}
