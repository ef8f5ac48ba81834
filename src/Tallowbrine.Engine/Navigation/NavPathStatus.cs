namespace Tallowbrine.Engine.Navigation;

/// <summary>What a path plan found: nothing, a way to the goal, or a way only as close as one can get.</summary>
public enum NavPathStatus { None, Complete, Partial }
