using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.levels.redlight;

public class DollFigureTests
{
    [Fact]
    public void Only_the_head_turns_to_watch_and_the_lamp_on_it_is_lit_only_while_it_watches()
    {
        var game = RedLightGame.Launch().WithFirstSong(2f).PressStart();
        var body = game.Doll.Transform.Find("Body")!;
        var head = game.Doll.Transform.Find("Head")!;
        var lamp = head.Find("Lamp")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        game.Host.RunFrame();
        var singing = (Body: body.Rotation, Head: head.Rotation, Glow: Brightness(lamp.Emission));

        game.RunUntil(() => game.Doll.animcor && game.DollYaw is > 170f and < 190f, what: "the doll facing the beach");
        game.Host.RunFrame();

        Assert.True(MathF.Abs(Quaternion.Dot(singing.Body, body.Rotation)) > 0.9999f, "the body keeps facing the beach");
        Assert.True(MathF.Abs(Quaternion.Dot(singing.Head, head.Rotation)) < 0.2f, "the head has turned round");
        Assert.True(Brightness(lamp.Emission) > singing.Glow + 0.5f, "the lamp lights up");

        game.RunUntil(() => !game.Doll.animcor, what: "the next song");
        game.Host.RunFrame();
        Assert.Equal(singing.Glow, Brightness(lamp.Emission), 3);
    }

    private static float Brightness(Color color) => color.R + color.G + color.B;

    [Fact]
    public void Marshals_point_while_the_doll_watches_and_fold_their_arms_while_it_sings()
    {
        var game = RedLightGame.Launch().WithFirstSong(2f).PressStart();
        var marshals = game.Runtime.FindObjectsOfType<MarshalWatch>().Select(m => m.GameObject.GetComponent<Animator>()!).ToList();
        game.Host.RunFrames(2);
        Assert.Equal(3, marshals.Count);
        Assert.All(marshals, m => Assert.Equal(MarshalWatch.Waiting, m.CurrentState));

        game.RunUntil(() => game.Doll.animcor, what: "red light");
        game.Host.RunFrame();
        Assert.All(marshals, m => Assert.Equal(MarshalWatch.Watching, m.CurrentState));

        game.RunUntil(() => !game.Doll.animcor, what: "the next song");
        game.Host.RunFrame();
        Assert.All(marshals, m => Assert.Equal(MarshalWatch.Waiting, m.CurrentState));
    }
}
