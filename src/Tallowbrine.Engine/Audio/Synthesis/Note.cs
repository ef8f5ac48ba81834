namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>A note of a melody: when it starts and how long it is held, in seconds, and its pitch in Hz.</summary>
public readonly record struct Note(float Start, float Gate, float Frequency);
