namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>One component of an instrument's sound: a multiple of the note's frequency, its loudness and its own envelope.</summary>
public readonly record struct Partial(float Ratio, float Gain, Envelope Envelope);
