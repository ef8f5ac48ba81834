namespace Tallowbrine.Engine.Navigation;

/// <summary>A cell of a <see cref="NavGrid"/>: column X along world x, row Z along world z.</summary>
public readonly record struct NavCell(int X, int Z);
