namespace Tallowbrine.levels.glass;

/// <summary>A pane's kind: the player lands on a safe pane and goes through a breaking one.</summary>
public enum glass_type
{
    true_glass = 0,
    wrong_glass = 1,
}
