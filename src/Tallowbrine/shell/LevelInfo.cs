namespace Tallowbrine.shell;

/// <summary>The seven levels in play order: index, title and the one-line instruction on the start panel.</summary>
public sealed record LevelInfo(int Index, string Title, string Instruction)
{
    public static readonly IReadOnlyList<LevelInfo> All =
    [
        new(0, "Red Light, Green Light", "Move on green, freeze on red"),
        new(1, "Kick Arena", "Dodge the crowds, kick back, and still be standing when time runs out"),
        new(2, "Tug of War", "Tap to keep the arrow on the mark"),
        new(3, "Glass Bridge", "Remember the safe panes, then jump"),
        new(4, "Candy Carving", "Hold to carve; let go before the needle shakes too long"),
        new(5, "Marbles", "Tap to throw your marbles into the hole"),
        new(6, "Final Run", "Tap to run, swipe to steer"),
    ];

    public int SceneNumber => Index + 1;
}
