/*
 * Builds a one-scene headless run for the localisation tests, along with the labels and sprites
 * they place in it. Start registers the recorder and any sprites as services; the scene then adds
 * the manager, applies setUp to it and calls build last. Manager reads a static instance, so it is
 * usable only after Start.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.Tests.ads;

namespace Tallowbrine.Tests.localisation;

/// <summary>
/// One scene holding a language manager (set up before it wakes) and whatever the test builds
/// beside it, over a host that reports <c>hostCode</c> as the device language.
/// </summary>
internal static class LanguageStage
{
    public static HeadlessHost Start(int hostCode, Action<GameRuntime>? build = null, Action<LanguageManager>? setUp = null, SpriteResources? sprites = null)
    {
        var recorder = new FacadeRecorder { LanguageCode = hostCode };
        var scene = new SceneDefinition("language", runtime =>
        {
            var manager = runtime.CreateObject("LanguageManager").AddComponent<LanguageManager>();
            setUp?.Invoke(manager);
            build?.Invoke(runtime);
        });
        var host = new HeadlessHost([scene], new MemoryIntStore(), configure: runtime =>
        {
            runtime.Services.Add<IAndroidHost>(recorder);
            if (sprites is not null) runtime.Services.Add(sprites);
        });
        return host.Start();
    }

    public static LanguageManager Manager => LanguageManager._instance!;

    public static Text Label(GameRuntime runtime, string text, Transform? parent = null)
    {
        var label = runtime.CreateObject("Label", parent).AddComponent<Text>();
        label.Value = text;
        return label;
    }

    /// <summary>
    /// Each call makes a new sprite, so tests can tell equal names apart by reference. The buffer
    /// takes four bytes a pixel, 64 for the default 4 by 4.
    /// </summary>
    public static Sprite Sprite(string name, int width = 4, int height = 4) => new(name, new Texture2D(name, width, height, new byte[width * height * 4]));
}
