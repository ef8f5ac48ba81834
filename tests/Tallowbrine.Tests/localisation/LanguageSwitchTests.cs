/*
 * Runs the whole game headless to check that the chosen language reaches every caption, survives a
 * relaunch and can be switched from the pause menu. Launch wires the ads, the host language and
 * the menu, then runs past the loading cover so that the first level is up. AssertAllCaptionsIn
 * recomputes each caption from its own id and values, so it holds for any scene. The last test
 * covers what that check cannot see: texts that carry no caption at all.
 */
using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.localisation;

public sealed class LanguageSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the scheduler is never shared
    /// between tests; two launches within one test do share it.
    /// </summary>
    private readonly ManualAdScheduler _scheduler = new();

    /// <summary>The game with the desktop host told <paramref name="language"/> (the --lang value) and the pause menu, into the first level.</summary>
    private HeadlessHost Launch(string? language, MemoryIntStore? store = null)
    {
        store ??= new MemoryIntStore();
        store.SetInt("firsttime", 0);
        var host = new HeadlessHost(GameScenes.All, store, configure: runtime =>
        {
            runtime.Services.Add(new ManualAdClock(_scheduler, runtime.Log));
            AdHosting.Install(runtime, _scheduler, language);
            runtime.Services.Add(new PauseMenu(runtime));
        }).Start();
        // Closes the current ad before each frame, so that none stays open over the game while the
        // test runs.
        host.BeforeFrame = _ => AdNetwork.Current.CloseCurrent();
        // The extra 0.05 seconds takes the run just past the end of the cover.
        host.RunSeconds(loadingEnable.CoverSeconds + 0.05f);
        return host;
    }

    private static string Caption(HeadlessHost host, string name) =>
        host.Runtime.Find(name)!.GetComponentInChildren<Text>()!.Value;

    /// <summary>Every caption of the run, hidden ones included, against the table in <paramref name="language"/>.</summary>
    private static void AssertAllCaptionsIn(HeadlessHost host, GameLanguage language)
    {
        var captions = host.Runtime.Objects.Where(o => o.IsAlive).SelectMany(o => o.GetComponents<Caption>()).ToList();
        // Assert.All passes on an empty list, so this floor keeps the check from succeeding
        // because nothing was found.
        Assert.True(captions.Count > 40, $"only {captions.Count} captions");
        Assert.All(captions, caption =>
            Assert.Equal(GameTexts.Get(caption.id, language, caption.args), caption.GetComponent<Text>()!.Value));
    }

    [Theory]
    [InlineData("zh", "开始", "红灯绿灯")]
    [InlineData("en", "START", "Red Light, Green Light")]
    public void The_lang_option_starts_the_run_in_that_language(string language, string start, string title)
    {
        var host = Launch(language);
        Assert.Equal(start, Caption(host, "StartButton"));
        Assert.Equal(title, host.Runtime.Find("LevelCard")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        AssertAllCaptionsIn(host, language == "zh" ? GameLanguage.Chinese : GameLanguage.English);
    }

    /// <summary>
    /// The button toggles, so one tap from Chinese gives English and two taps lead back to Chinese.
    /// </summary>
    [Theory]
    [InlineData("zh", 1, GameLanguage.English)]
    [InlineData("zh", 2, GameLanguage.Chinese)]
    [InlineData("en", 1, GameLanguage.Chinese)]
    public void The_language_chosen_in_the_pause_menu_is_the_next_launchs_language(string language, int switches, GameLanguage next)
    {
        var store = new MemoryIntStore();
        var host = Launch(language, store);
        host.PressKey(Key.Escape);
        for (var i = 0; i < switches; i++) host.Tap(host.Runtime.Find("LanguageButton")!);
        host.Runtime.Shutdown();

        // The language comes from the store and not from the test's own parameter, so a choice
        // that was never saved would fail here.
        var again = Launch(GameSettings.LanguageCode(store), store);

        Assert.Equal(next, LanguageManager.CurrentGameLanguage);
        AssertAllCaptionsIn(again, next);
    }

    [Fact]
    public void The_pause_menu_switches_every_text_at_once_hidden_panels_and_host_pages_included_and_later_scenes_follow()
    {
        var host = Launch("zh");
        host.PressKey(Key.Escape);
        // The button names the language it would switch to, so it reads "ENGLISH" while the game
        // is in Chinese.
        Assert.Equal("ENGLISH", Caption(host, "LanguageButton"));

        host.Tap(host.Runtime.Find("LanguageButton")!);

        Assert.Equal("中文", Caption(host, "LanguageButton"));
        Assert.Equal("PAUSED", Caption(host, "PausePanel"));
        // No frame is run after the tap by the test itself, and hidden captions are counted too,
        // so they cannot wait until they are next shown.
        AssertAllCaptionsIn(host, GameLanguage.English);

        host.Tap(host.Runtime.Find("ResumeButton")!);
        // A newly loaded scene builds its own captions, which must pick up the switched language
        // and not the one given at launch.
        host.Runtime.Scenes.LoadScene(2);
        host.RunFrames(2);
        Assert.Equal("START", Caption(host, "StartButton"));
        AssertAllCaptionsIn(host, GameLanguage.English);

        host.PressKey(Key.Escape);
        host.Tap(host.Runtime.Find("LanguageButton")!);
        AssertAllCaptionsIn(host, GameLanguage.Chinese);
    }

    [Fact]
    public void The_start_cover_the_HUD_panels_the_pause_menu_and_the_host_pages_hold_no_literal_caption()
    {
        var host = Launch("en");
        // First throws when a name is missing, so renaming one of these panels fails the test
        // instead of shrinking what it covers.
        var roots = new[] { "LoadingCanvas", "PauseMenu", "startpanel", "winpanel", "losepanel" }
            .Select(name => host.Runtime.Objects.First(o => o.IsAlive && o.Name == name))
            .Append(host.Runtime.Services.Require<AdOverlay>().Root);
        // Inactive children are included because most of these panels are hidden at this point.
        // Texts without letters, such as plain numbers, need no caption, and those on objects
        // named "Unit" are exempt.
        var texts = roots.SelectMany(root => root.GetComponentsInChildren<Text>(includeInactive: true))
            // The overlay's test ads and toasts are the ad network's and the host's own.
            .Where(text => !text.GameObject.Transform.IsChildOf(host.Runtime.Services.Require<AdOverlay>().Root.Transform.Find("TestFullScreenAd")!))
            .Where(text => text.Value.Any(char.IsLetter) && text.GameObject.Name != "Unit")
            .ToList();

        Assert.True(texts.Count > 30, $"only {texts.Count} texts found");
        Assert.All(texts, text => Assert.True(text.GetComponent<Caption>() is not null, $"'{text.GameObject.Name}' shows \"{text.Value}\" without a caption"));
    }

    public void Dispose() => _scheduler.Dispose();
}
