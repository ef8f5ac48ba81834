using System.Numerics;
using static Tallowbrine.Tests.levels.marbles.MarblesGame;

namespace Tallowbrine.Tests.levels.marbles;

public class CameraTests
{
    [Fact]
    public void The_camera_waits_at_its_start_follows_the_thrown_marble_and_glides_back_when_the_next_marble_is_placed()
    {
        var game = Started();
        var start = game.Camera.startpos;
        Assert.Equal(start - game.Spawner.Transform.Position, game.Camera.offset);
        game.RunFor(0.5f);
        Assert.Equal(start, game.Camera.Transform.Position);

        var marble = game.ThrowAt(FarRight)!;
        game.RunFor(0.8f);
        var trail = Vector3.Distance(marble.Transform.Position + game.Camera.offset, game.Camera.Transform.Position);
        Assert.True(trail < 0.4f, $"the camera trails the marble by {trail} m");
        Assert.True(game.Camera.Transform.Position.Z > start.Z + 2f);

        game.RunUntil(() => game.Spawner.i == 2, 4f, "the next marble");
        game.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, game.Camera.Transform.Position) < 0.01f);
        Assert.True(game.Camera.followmbl, "following is never cleared");
    }
}
