using System.Numerics;
using Tallowbrine.Engine.Rendering;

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
}
