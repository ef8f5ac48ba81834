using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class SoundTableTests
{
    private static (Engine.Hosting.HeadlessHost Host, SoundManager Table) Start()
    {
        var host = GameHarness.LaunchIntoLevel(1);
        return (host, SoundManager.instance!);
    }

    private static float Pitch(SoundManager table, string name) => table.sounds.First(s => s.name == name).audio!.Pitch;

    [Fact]
    public void Unknown_names_do_nothing()
    {
        var (_, table) = Start();
        table.Play("nope");
        table.stop("nope");
        table.sPlay("nope", 2f);
        Assert.DoesNotContain(table.sounds, s => s.audio!.IsPlaying);
    }

    [Fact]
    public void A_pitch_set_by_sPlay_stays_for_later_plays()
    {
        var (_, table) = Start();
        table.sPlay("enem", 1.4f);
        table.Play("enem");
        Assert.Equal(1.4f, Pitch(table, "enem"));
        Assert.True(table.sounds.First(s => s.name == "enem").audio!.IsPlaying);
    }

    [Fact]
    public void Collect_cube_plays_within_a_second_climb_and_a_pause_starts_the_chain_again()
    {
        var (host, table) = Start();
        var pitches = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            table.Play("collect_cube");
            pitches.Add(Pitch(table, "collect_cube"));
            host.RunSeconds(0.3f);
        }
        host.RunSeconds(1.2f);
        table.Play("collect_cube");
        pitches.Add(Pitch(table, "collect_cube"));

        Assert.Equal([1.00f, 1.01f, 1.02f, 1.00f], pitches.Select(p => MathF.Round(p, 3)));
    }

    [Fact]
    public void Another_sound_during_a_chain_plays_normally_and_does_not_extend_it()
    {
        var (host, table) = Start();
        table.Play("collect_cube");
        host.RunSeconds(0.6f);
        table.Play("click");
        host.RunSeconds(0.6f);
        Assert.False(table.still_pitch);
        Assert.Equal(1f, Pitch(table, "click"));
    }

    [Fact]
    public void A_later_scene_with_its_own_table_keeps_the_first()
    {
        var (host, table) = Start();
        var copy = host.Runtime.CreateObject("SecondTable").AddComponent<SoundManager>();
        host.RunFrame();

        Assert.Same(table, SoundManager.instance);
        Assert.False(copy.GameObject.IsAlive);
        host.Hud().nextlvl();
        host.RunFrame();
        Assert.Same(table, SoundManager.instance);
        Assert.True(table.GameObject.IsAlive);
    }

    [Fact]
    public void Playing_a_sound_again_restarts_it_from_the_beginning()
    {
        var (host, table) = Start();
        var click = table.sounds.First(s => s.name == "click").audio!;
        table.Play("click");
        host.RunSeconds(0.02f);
        Assert.True(click.PlaybackTime > 0f);
        table.Play("click");
        Assert.Equal(0f, click.PlaybackTime);
        Assert.True(click.IsPlaying);
    }
}
