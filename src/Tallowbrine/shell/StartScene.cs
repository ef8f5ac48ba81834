using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>Scene 0: the long-lived objects, then straight on to the stored level.</summary>
public static class StartScene
{
    /// <param name="buildServices">Adds the long-lived objects of the layers around the game (the ads).</param>
    public static void Build(GameRuntime runtime, Action<GameRuntime> buildServices)
    {
        // The progress store must exist before the launcher reads the level through it.
        runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        BuildSoundTable(runtime);
        buildServices(runtime);
        BuildLoadingCover(runtime);
        runtime.CreateObject("startmygame").AddComponent<startmygame>();
    }

    private static void BuildSoundTable(GameRuntime runtime)
    {
        var table = runtime.CreateObject("SoundManager").AddComponent<SoundManager>();
        foreach (var name in SoundBank.Names)
        {
            table.sounds.Add(new Sounds { name = name, clip = SoundBank.Create(name), volume = 1f, pitch = 1f });
        }
    }

    /// <summary>A splash that covers the first level's first moments, then hides for the rest of the run.</summary>
    private static void BuildLoadingCover(GameRuntime runtime)
    {
        var canvas = UiBuilder.Canvas(runtime, "LoadingCanvas", sortOrder: 50);
        runtime.DontDestroyOnLoad(canvas);
        var cover = UiBuilder.Image(canvas.Transform, "LoadingCover", Theme.Navy, raycastTarget: true).Stretch();
        UiBuilder.Label(cover.Transform, "Title", "TALLOWBRINE", Theme.TitleSize, Theme.Gold).Place(new(0.5f, 0.55f), new(1000, 200));
        UiBuilder.Label(cover.Transform, "Subtitle", "seven stalls · one seaside fair", Theme.BodySize, Theme.Cream).Place(new(0.5f, 0.47f), new(1000, 100));
        cover.AddComponent<loadingEnable>();
    }
}
