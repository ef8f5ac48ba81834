using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Effects;

/// <summary>A range a value is drawn from, both ends possible; a single value when Min equals Max.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Draw(GameRandom random) => random.Range(Min, Max);
}
