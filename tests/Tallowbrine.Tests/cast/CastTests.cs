using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class CastTests
{
    private static readonly string[] Everyone = ["contestant", "female contestant", "player", "marshal", "strongman"];

    public static TheoryData<string> Members => new(Everyone);

    private static Func<GameObject, Animator> Dress(string who) => who switch
    {
        "contestant" => c => Cast.Contestant(c, 12),
        "female contestant" => c => Cast.Contestant(c, 3, female: true),
        "player" => Cast.Player,
        "marshal" => Cast.Marshal,
        _ => Cast.Strongman,
    };

    private static float ScaleOf(string who) => who switch
    {
        "marshal" => Outfit.Marshal().Scale,
        "strongman" => Outfit.Strongman().Scale,
        _ => 1f,
    };

    public static TheoryData<string, bool> States => new()
    {
        { "run", true }, { "idle", true }, { "idle1", true }, { "idle2", true }, { "idle3", true }, { "idle4", true },
        { "idle5", true }, { "idle_glass", true }, { "win", true }, { "happy", true }, { "fall", true },
        { "die1", false }, { "die2", false }, { "die3", false }, { "die4", false },
        { "kick1", false }, { "kick2", false }, { "kick3", false }, { "jump", false }, { "pistol", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_state_the_levels_play_exists_on_the_cast_and_moves_the_rig(string state, bool loops)
    {
        foreach (var who in Everyone)
        {
            var figure = new CastFigure(Dress(who), defaultState: null);
            figure.Host.RunFrame();
            var rest = figure.Pose();

            figure.Animator.Play(state, 0.3f);
            figure.Host.RunFrames(5);

            Assert.Equal(state, figure.Animator.CurrentState);
            Assert.Equal(loops, figure.Animator.CurrentClip!.Loops);
            Assert.False(CastFigure.SamePose(rest, figure.Pose(), tolerance: 1e-3f), $"{who} playing {state}");
            Assert.DoesNotContain(figure.Host.Runtime.Log.Lines, l => l.StartsWith("warning"));
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Everyone_stands_on_the_ground_at_their_height(string who)
    {
        var figure = new CastFigure(Dress(who), defaultState: null);
        figure.Host.RunFrame();

        Assert.InRange(figure.LowestPoint - CastFigure.Spot.Y, -0.01f, 0.01f);
        Assert.InRange(figure.HighestPoint, Cast.Height * ScaleOf(who) - 0.06f, Cast.Height * ScaleOf(who) + 0.08f);
    }

    [Theory]
    [InlineData("die1")]
    [InlineData("die2")]
    [InlineData("die3")]
    [InlineData("die4")]
    public void A_death_ends_lying_on_the_ground_and_stays_down(string state)
    {
        var figure = new CastFigure(c => Cast.Contestant(c, 7));
        figure.Animator.Play("run");
        figure.Host.RunFrames(20);

        figure.Animator.Play(state);
        figure.Host.RunSeconds(3f);
        var lying = figure.Pose();
        figure.Host.RunSeconds(2f);

        Assert.True(figure.Animator.IsFinished);
        Assert.True(figure.HeadCentre < 0.45f, $"head centre at {figure.HeadCentre}");
        Assert.True(figure.HighestPoint < 0.8f, $"highest point at {figure.HighestPoint}");
        Assert.True(figure.LowestPoint > -0.35f, $"lowest point at {figure.LowestPoint}");
        Assert.True(CastFigure.SamePose(lying, figure.Pose()));
        Assert.Equal(CastFigure.Spot, figure.Character.Transform.Position);
    }

    [Fact]
    public void Contestants_wear_their_number_the_player_a_star_and_a_ring_and_marshals_a_hat_and_whistle()
    {
        var contestant = new CastFigure(c => Cast.Contestant(c, 12));
        var player = new CastFigure(Cast.Player);
        var marshal = new CastFigure(Cast.Marshal);

        Assert.Equal("bib 12", BibOf(contestant)!.Name);
        Assert.Equal("bib star", BibOf(player)!.Name);
        Assert.NotNull(player.Part("PlayerRing"));
        Assert.Null(contestant.Part("PlayerRing"));
        Assert.Null(BibOf(marshal));
        Assert.NotNull(marshal.Part("HatBrim"));
        Assert.NotNull(marshal.Part("Whistle"));
        Assert.NotNull(marshal.Part("Eye.L"));
    }

    [Fact]
    public void Neighbours_in_the_line_up_wear_different_jerseys_and_a_bib_always_looks_the_same()
    {
        var tops = Enumerable.Range(1, 30).Select(bib => Outfit.Contestant(bib).Top).ToArray();

        Assert.All(tops.Zip(tops.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(6, tops.Distinct().Count());
        Assert.Equal(Outfit.Contestant(9), Outfit.Contestant(9));
    }

    private static Mesh? BibOf(CastFigure figure) => figure.Part("Bib")?.GameObject.GetComponent<MeshRenderer>()!.Mesh;
}
