using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>The seven levels in play order: index, and the ids of the title and the one-line instruction on the start panel.</summary>
public sealed record LevelInfo(int Index)
{
    public const int Count = 7;

    public static readonly IReadOnlyList<LevelInfo> All = [.. Enumerable.Range(0, Count).Select(index => new LevelInfo(index))];

    public string TitleId => GameTexts.LevelTitleId(Index);

    public string InstructionId => GameTexts.LevelInstructionId(Index);

    /// <summary>The English title: names the level's scene, whatever language the run shows.</summary>
    public string Title => GameTexts.Get(TitleId, GameLanguage.English);

    public int SceneNumber => Index + 1;
}
