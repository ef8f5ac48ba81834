using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Animation;

public class CharacterRigTests
{
    public static TheoryData<string, RigStyle> Cast => new()
    {
        { "contestant", RigStyle.Contestant(456) },
        { "female contestant", RigStyle.Contestant(67, female: true) },
        { "guard", RigStyle.Guard() },
        { "boss", RigStyle.Boss() },
    };

    [Theory]
    [MemberData(nameof(Cast))]
    public void A_character_stands_on_the_ground_at_its_height(string who, RigStyle style)
    {
        var rig = new RigFixture(style, defaultState: null);
        rig.Host.RunFrame();

        Assert.InRange(rig.LowestPoint - RigFixture.Spot.Y, -0.01f, 0.01f);
        Assert.InRange(rig.HighestPoint, CharacterRig.Height * style.Scale - 0.06f, CharacterRig.Height * style.Scale + 0.06f);
        Assert.True(rig.Character.GetComponentsInChildren<MeshRenderer>().Count() >= 15, who);
    }

    [Fact]
    public void The_rig_takes_one_child_slot_after_the_ones_already_there()
    {
        var host = TestScenes.Host(rt =>
        {
            var fighter = rt.CreateObject("fighter");
            rt.CreateObject("shadow", fighter.Transform);
            rt.CreateObject("healthbar", fighter.Transform);
            CharacterRig.Build(fighter, RigStyle.Contestant(1));
        });
        var fighter = host.Runtime.Find("fighter")!;

        Assert.Equal(3, fighter.Transform.ChildCount);
        Assert.Equal("healthbar", fighter.Transform.GetChild(1).GameObject.Name);
        Assert.Equal(CharacterRig.RigName, fighter.Transform.GetChild(2).GameObject.Name);
    }

    [Fact]
    public void A_number_badge_shows_only_when_the_style_has_a_number_and_a_mask_hides_the_eyes()
    {
        var contestant = new RigFixture(RigStyle.Contestant(12));
        var guard = new RigFixture(RigStyle.Guard());

        Assert.NotNull(contestant.Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == "Badge"));
        Assert.NotNull(contestant.Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == "Eye.L"));
        Assert.Null(guard.Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == "Badge"));
        Assert.Null(guard.Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == "Eye.L"));
        Assert.NotNull(guard.Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == "Mask"));
    }
}
