namespace Tallowbrine.shell;

/// <summary>The seven levels in play order: index, title and the one-line instruction on the start panel.</summary>
public sealed record LevelInfo(int Index, string Title, string Instruction)
{
    public static readonly IReadOnlyList<LevelInfo> All =
    [
        new(0, "Red Light, Green Light", "Move on green, freeze on red"),
        new(1, "Kick Arena", "Kick the others out before time runs out"),
        new(2, "Tug of War", "Tap when the arrow is in the green"),
        new(3, "Glass Bridge", "Remember the safe panes, then jump"),
        new(4, "Candy Carving", "Hold and trace the shape without breaking it"),
        new(5, "Marbles", "Tap to throw your marbles into the hole"),
        new(6, "Final Run", "Swipe to steer, eat to grow, beat the boss"),
    ];

    public int SceneNumber => Index + 1;
}
