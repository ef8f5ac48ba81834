namespace Tallowbrine.Engine.Core;

/// <summary>What the game asks of its window; a window host follows it each frame, a headless one only keeps it.</summary>
public sealed class WindowMode
{
    /// <summary>Borderless full screen instead of a window; F11 flips it too.</summary>
    public bool Fullscreen { get; set; }
}
