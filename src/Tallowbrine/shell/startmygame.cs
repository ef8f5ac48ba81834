using Tallowbrine.Engine.Core;

namespace Tallowbrine.shell;

/// <summary>The start scene's launcher: resumes the stored level with all three lives.</summary>
public sealed class startmygame : Component
{
    public const int SceneCount = 8;

    protected override void Start()
    {
        var store = gamemanager.instance!;
        var level = store.getLevel();
        if (level + 1 < SceneCount)
        {
            Runtime.Scenes.LoadScene(level + 1);
        }
        else
        {
            store.setLevel(0);
            Runtime.Scenes.LoadScene(1);
        }
        store.setlive(0);
    }
}
