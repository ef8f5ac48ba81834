namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>A wobble of the pitch: <see cref="Rate"/> times a second, by ±<see cref="Depth"/> of the frequency. The default is none.</summary>
public readonly record struct Vibrato(float Rate, float Depth)
{
    public float Factor(float time) => 1f + Depth * MathF.Sin(2f * MathF.PI * Rate * time);
}
