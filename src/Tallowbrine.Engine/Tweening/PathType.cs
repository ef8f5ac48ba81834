namespace Tallowbrine.Engine.Tweening;

/// <summary>How a path joins its waypoints: straight segments, or a Catmull-Rom curve through each point.</summary>
public enum PathType { Linear, CatmullRom }
