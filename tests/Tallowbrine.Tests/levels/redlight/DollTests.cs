namespace Tallowbrine.Tests.levels.redlight;

public class DollTests
{
    private const float Frame = 1f / 60f;
    private const float FirstSong = 6f;

    public static TheoryData<int, int, float, float, float> Schedule => new()
    {
        // song, i, pitch of "enem", song length, turning speed (degrees per second)
        { 1, 1, 1.0f, FirstSong, 75f },
        { 2, 2, 1.2f, 4.7f / 1.2f, 150f },
        { 3, 3, 1.4f, 4.7f / 1.4f, 225f },
        { 4, 4, 1.6f, 4.7f / 1.6f, 300f },
        { 5, 5, 1.8f, 4.7f / 1.8f, 375f },
        { 6, 5, 2.0f, 4.7f / 2.0f, 375f },
        { 7, 5, 2.0f, 4.7f / 2.0f, 375f },
    };

    [Theory]
    [MemberData(nameof(Schedule))]
    public void Each_song_is_faster_until_the_fifth_and_then_holds(int song, int i, float pitch, float length, float degreesPerSecond)
    {
        var game = RedLightGame.Launch().WithFirstSong(FirstSong).WithLevelTime(600f).PressStart();
        var enem = game.Sound("enem");
        game.RunUntil(() => enem.PlayCount == song, what: $"song {song}");
        var began = game.Now;
        Assert.Equal(i, game.Doll.i);
        Assert.Equal(pitch, enem.Pitch, 1e-5f);
        Assert.Equal(length, game.Doll.timestage, 1e-5f);

        game.RunUntil(() => game.Doll.animcor, what: "the end of the song");
        Assert.Equal(began + length, game.Now, Frame);
        var yaw = game.DollYaw;
        game.Host.RunFrame();
        Assert.Equal(degreesPerSecond * Frame, yaw - game.DollYaw, 1e-2f);
    }

    [Fact]
    public void The_song_bar_fills_over_the_song_red_light_starts_as_it_ends_and_the_next_song_empties_it()
    {
        var game = RedLightGame.Launch().WithFirstSong(FirstSong).PressStart();
        game.Host.RunSeconds(FirstSong / 2f);
        Assert.Equal(0.5f, game.SongBar.FillAmount, 0.01f);

        game.RunUntil(() => game.Doll.mytimer < 0f, what: "the end of the song");
        Assert.True(game.Doll.animcor);
        Assert.Equal(1f, game.SongBar.FillAmount, 1e-4f);
        game.Hud.green!.SetActive(false);

        game.RunUntil(() => !game.Doll.animcor, what: "the next song");
        Assert.Equal(0f, game.SongBar.FillAmount);
        Assert.True(game.Hud.green.ActiveInHierarchy);
        Assert.InRange(game.DollYaw, 349f, 360f);
    }

    [Fact]
    public void Each_watch_runs_one_watch_routine_looking_a_second_and_a_half_before_searching_and_four_and_a_half_before_turning_back()
    {
        var game = RedLightGame.Launch().WithFirstSong(FirstSong).WithLevelTime(600f).PressStart();
        for (var watch = 1; watch <= 4; watch++)
        {
            game.RunToRedLight();
            var red = game.Now;
            game.RunUntil(() => game.Plays("search") == watch, what: $"search {watch}");
            Assert.Equal(red + 1.5f, game.Now, Frame);
            game.RunUntil(() => game.Doll.startturn, what: "the turn back");
            Assert.Equal(red + 4.5f, game.Now, Frame);
            game.RunUntil(() => !game.Doll.animcor, what: "green light");
            Assert.Equal(watch, game.Plays("search"));
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(200f, true)]
    [InlineData(0.5f, false)]
    [InlineData(90f, false)]
    [InlineData(180.5f, false)]
    public void The_doll_turns_round_only_from_facing_away_or_from_past_181_degrees(float placedYaw, bool turns)
    {
        var game = RedLightGame.Launch().WithFirstSong(2f);
        game.Doll.Transform.EulerAngles = new(0f, placedYaw, 0f);
        game.PressStart();
        game.RunToRedLight();

        var least = game.DollYaw;
        while (!game.Doll.startturn)
        {
            game.Host.RunFrame();
            least = Math.Min(least, game.DollYaw);
        }

        if (turns) Assert.InRange(least, 179f, 181f);
        else Assert.Equal(placedYaw, least, 1e-3f);
    }
}
