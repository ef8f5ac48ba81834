using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>A frame with more particles of one shape than a batch holds still draws every one of them.</summary>
[Collection(WindowCollection.Name)]
public class ParticleDrawingTests
{
    private static readonly RlColor Glow = new(255, 0, 255, 255);

    [WindowFact]
    public void More_particles_than_one_batch_holds_are_all_drawn()
    {
        var few = CoveredPixels(particles: 300);
        var many = CoveredPixels(particles: 1500);

        Assert.True(few > 1000, $"{few} pixels of 300 particles: the wall is not in view");
        // Five times the particles over the same wall: overlaps eat some, a lost overflow would leave
        // well under twice the cover.
        Assert.True(many > 2.5f * few, $"1500 particles cover {many} pixels, 300 cover {few}");
    }

    private static int CoveredPixels(int particles)
    {
        var run = WindowRun.Of(runtime =>
        {
            var camera = runtime.CreateObject("Camera");
            camera.Tag = Tags.MainCamera;
            var lens = camera.AddComponent<Camera>();
            lens.Background = EngineColor.Black;
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            // A still wall of glowing cubes across the view: they neither fall nor fade while the picture is taken.
            var wall = runtime.CreateObject("Wall").AddComponent<ParticleEffect>();
            wall.Settings = new ParticleSettings
            {
                Shape = ParticleShape.Cube,
                Burst = particles,
                MaxParticles = particles,
                Duration = 100f,
                Lifetime = 100f,
                Speed = 0f,
                Gravity = Vector3.Zero,
                SpawnBox = new Vector3(9f, 16f, 0.1f),
                StartSize = 0.12f,
                Palette = [EngineColor.Hex("#ff00ff")],
                ColorOverLife = ColorGradient.White,
                Glow = true,
            };
        });
        Assert.Equal(0, run.ExitCode);
        var covered = 0;
        for (var y = 0; y < run.Height; y++)
        {
            for (var x = 0; x < run.Width; x++)
            {
                if (WindowRun.Near(run.At(x, y), Glow, 60)) covered++;
            }
        }
        return covered;
    }
}
