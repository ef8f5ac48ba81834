/*
 * Launches the ad test game, lets the careful bot act on its input before each frame, asks for a
 * full-screen ad and waits until the bot has closed it.
 */
using Tallowbrine.levels;
using Tallowbrine.Tests.ads;

namespace Tallowbrine.Tests.levels;

public class AutoPlayerTests
{
    [Fact]
    public void A_bot_closes_a_full_screen_ad_once_it_may_and_plays_on()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(3f);
        var player = new AutoPlayer(LevelDefinition.CarefulBot, game.Host.Input);
        game.Host.BeforeFrame = player.Act;

        game.Facade.showInsert();
        game.Host.RunFrames(2);
        var shown = game.Network.CurrentFullScreen;
        Assert.NotNull(shown);
        // CurrentFullScreen going back to null is the proof that the ad was closed.
        Assert.True(game.Host.RunUntil(() => game.Network.CurrentFullScreen is null, maxSeconds: 60f), $"the bot never closed the ad {game.Network.CurrentFullScreen?.CanClose} {game.Runtime.Find(AutoPlayer.CloseButton)}");
    }
}
