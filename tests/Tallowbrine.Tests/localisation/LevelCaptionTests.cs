using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.localisation;

public sealed class LevelCaptionTests : IDisposable
{
    private readonly ManualAdScheduler _scheduler = new();

    /// <summary>
    /// A run started with --lang zh straight into <paramref name="level"/>: no Chinese text holds Latin
    /// letters, so any left on a text of the scene, hidden panels included, is an English caption some
    /// builder wrote as a literal (numbers written at run time have none). The named object, one of
    /// the level's own, shows the scan reaches them.
    /// </summary>
    [Theory]
    [InlineData(0, "RedLightBanner")]
    [InlineData(1, "KickButton")]
    [InlineData(2, "GaugeCard")]
    [InlineData(3, "RevealBanner")]
    [InlineData(4, "txt_choose_case")]
    [InlineData(5, "ThrowHint")]
    [InlineData(6, "fightpanel")]
    public void A_level_started_in_Chinese_shows_no_English_caption(int level, string ownLabel)
    {
        var host = LaunchInChinese(level);
        // The scene's own objects: what survives loads (the ad scene, the pause menu, the overlay) has its own test.
        var texts = host.Runtime.Objects.Where(o => o.IsAlive && o.Transform.Parent is null && !o.SurvivesSceneLoads)
            .SelectMany(root => root.GetComponentsInChildren<Text>(includeInactive: true))
            .ToList();

        var own = host.Runtime.Objects.First(o => o.IsAlive && o.Name == ownLabel).GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Contains(own, texts);
        var english = texts
            .Where(text => text.Value.Any(char.IsAsciiLetter))
            .Select(text => $"'{text.GameObject.Transform.Parent?.GameObject.Name}/{text.GameObject.Name}' shows \"{text.Value}\"")
            .ToList();
        Assert.True(english.Count == 0, string.Join(", ", english));
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", own.Value);
    }

    private HeadlessHost LaunchInChinese(int level)
    {
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = new HeadlessHost(GameScenes.All, store, configure: runtime =>
        {
            runtime.Services.Add(new ManualAdClock(_scheduler, runtime.Log));
            AdHosting.Install(runtime, _scheduler, "zh");
            runtime.Services.Add(new PauseMenu(runtime));
        }).Start();
        host.BeforeFrame = _ => AdNetwork.Current.CloseCurrent();
        host.RunSeconds(loadingEnable.CoverSeconds + 0.05f);
        Assert.Equal(level + 1, host.Runtime.Scenes.Current);
        return host;
    }

    public void Dispose() => _scheduler.Dispose();
}
