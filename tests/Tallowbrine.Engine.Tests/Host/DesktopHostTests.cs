using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Tests.Ads;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.Host;

[Collection(AdNetworkCollection.Name)]
public sealed class DesktopHostTests
{
    [Fact]
    public void Toasts_show_one_after_another_for_two_seconds_each_without_freezing_the_game()
    {
        using var rig = new DesktopRig();
        var host = rig.Platform.Host;

        host.CallStatic(DesktopRig.HostClass, "androidToast", "Reward for success");
        host.CallStatic(DesktopRig.HostClass, "androidToast", "成功获得奖励");
        Assert.True(rig.FrameAdvancesGame());

        Assert.True(rig.Overlay("Toast").ActiveSelf);
        Assert.Equal("Reward for success", rig.TextOf("Toast/Text"));
        rig.Host.RunSeconds(1.9f);
        Assert.Equal("Reward for success", rig.TextOf("Toast/Text"));
        rig.Host.RunSeconds(0.2f);
        Assert.Equal("成功获得奖励", rig.TextOf("Toast/Text"));
        rig.Host.RunSeconds(2.1f);
        Assert.False(rig.Overlay("Toast").ActiveSelf);
    }

    [Theory]
    [InlineData("yszc", "PrivacyPolicyPage", "OkButton", "prefs.json")]
    [InlineData("yszc", "PrivacyPolicyPage", "CloseButton", "No personal data is collected.")]
    [InlineData("more", "MoreGamesPage", "OkButton", "New games show up here")]
    public void Host_pages_cover_and_freeze_the_game_until_closed_by_their_button(string method, string page, string button, string shows)
    {
        using var rig = new DesktopRig();

        rig.Platform.Host.CallStatic(DesktopRig.HostClass, method);
        rig.Host.RunFrame();

        Assert.True(rig.Overlay(page).ActiveSelf);
        Assert.Contains(shows, string.Join("\n", rig.Overlay(page).GetComponentsInChildren<Text>().Select(t => t.Value)));
        Assert.False(rig.FrameAdvancesGame());
        rig.Host.Tap(rig.Overlay($"{page}/Card/{button}"));
        Assert.False(rig.Overlay(page).ActiveSelf);
        Assert.True(rig.FrameAdvancesGame());
    }

    [Theory]
    [InlineData("AcceptButton", new[] { DesktopRig.Accepted })]
    [InlineData("CancelButton", new string[0])]
    public void The_game_centre_dialog_reports_success_to_ADManager_only_when_accepted(string button, string[] expected)
    {
        using var rig = new DesktopRig();

        rig.Platform.Host.CallStatic(DesktopRig.HostClass, "enterVivoGameCenter");
        rig.Host.RunFrame();
        rig.Host.Tap(rig.Overlay($"GameCentreDialog/Card/{button}"));
        rig.Host.RunFrame();

        Assert.Equal(expected, rig.Probe.Received.Select(r => r.Message));
        Assert.False(rig.Overlay("GameCentreDialog").ActiveSelf);
    }

    [Fact]
    public void Messages_go_back_to_ADManager_on_the_main_thread_and_only_those_the_game_accepts()
    {
        using var rig = new DesktopRig();
        var worker = new Thread(() =>
        {
            rig.Platform.Host.SendToGame("onVideoShow");
            rig.Platform.Host.SendToGame("cheat");
        });
        worker.Start();
        worker.Join();

        Assert.Empty(rig.Probe.Received);
        rig.Host.RunFrame();

        Assert.Equal([("onVideoShow", Environment.CurrentManagedThreadId)], rig.Probe.Received);
        Assert.Contains("warning: host: 'cheat' is not a message the game accepts; ignored", rig.Runtime.Log.Lines);
    }

    [Fact]
    public void The_host_answers_from_its_settings_and_quits_on_exitGame()
    {
        using var rig = new DesktopRig(host: DesktopRig.Settings(ggType: 5, languageCode: HostLanguage.Chinese));

        using (var activity = rig.Platform.Host.CurrentActivity())
        {
            Assert.Equal(5, activity.CallInt("getGGtype"));
            Assert.Equal(1, activity.CallInt("getLanguageType"));
        }
        Assert.False(rig.Runtime.QuitRequested);
        rig.Platform.Host.CallStatic(DesktopRig.HostClass, "exitGame");
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Calls_the_host_lacks_are_logged_and_answer_zero_or_nothing()
    {
        using var rig = new DesktopRig();
        var host = rig.Platform.Host;

        host.CallStatic(DesktopRig.HostClass, "vibrate");
        host.CallStatic("some.OtherActivity", "yszc");
        host.CallStatic(DesktopRig.HostClass, "androidToast");
        using var activity = host.CurrentActivity();
        var answer = activity.CallInt("getBatteryLevel");
        rig.Host.RunFrame();

        Assert.Equal(0, answer);
        Assert.False(rig.Overlay("PrivacyPolicyPage").ActiveSelf);
        Assert.False(rig.Overlay("Toast").ActiveSelf);
        Assert.Equal(4, rig.Runtime.Log.Lines.Count(line => line.StartsWith("warning: host:", StringComparison.Ordinal)));
    }
}
