using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>Scene 0: the long-lived objects, then straight on to the stored level.</summary>
public static class StartScene
{
    /// <summary>The splash over the first level's first moments; the layers around the game add their lines to it.</summary>
    public const string CoverName = "LoadingCover";

    /// <param name="buildServices">Adds the long-lived objects of the layers around the game (the ads).</param>
    public static void Build(GameRuntime runtime, Action<GameRuntime> buildServices)
    {
        // Before anything that shows text: it knows the run's language.
        runtime.CreateObject("LanguageManager").AddComponent<LanguageManager>();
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
        var clips = SoundBank.Names.Select(SoundBank.Create).ToArray();
        foreach (var clip in clips) table.sounds.Add(new Sounds { name = clip.Name, clip = clip, volume = 1f, pitch = 1f });
        // Without a device nothing is heard, and each clip's length is known without its samples.
        if (runtime.Audio.HasDevice) SoundBank.SynthesiseAhead(clips);
    }

    /// <summary>A splash that covers the first level's first moments, then hides for the rest of the run.</summary>
    private static void BuildLoadingCover(GameRuntime runtime)
    {
        var canvas = UiBuilder.Canvas(runtime, "LoadingCanvas", sortOrder: 50);
        runtime.DontDestroyOnLoad(canvas);
        var cover = UiBuilder.Image(canvas.Transform, CoverName, Theme.Navy, raycastTarget: true).Stretch();
        UiBuilder.Label(cover.Transform, "Title", "", Theme.TitleSize, Theme.Gold).Captioned("start.title").Place(new(0.5f, 0.55f), new(1000, 200));
        UiBuilder.Label(cover.Transform, "Subtitle", "", Theme.BodySize, Theme.Cream).Captioned("start.tagline").Place(new(0.5f, 0.47f), new(1000, 100));
        cover.AddComponent<loadingEnable>();
    }
}
