using Raylib_cs;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Raylib.Geometry;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Draws every live particle as a small lit mesh of its effect's shape, batched per shape; glowing
/// effects are drawn unlit and added onto the picture, like sparks.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly ParticleBatch[] _batches = new ParticleBatch[Enum.GetValues<ParticleShape>().Length];

    public ParticleRenderer()
    {
        _batches[(int)ParticleShape.Cube] = new ParticleBatch(PrimitiveGeometry.Cube());
        _batches[(int)ParticleShape.Sphere] = new ParticleBatch(PrimitiveGeometry.Sphere(4, 8));
        _batches[(int)ParticleShape.Flake] = new ParticleBatch(PrimitiveGeometry.Flake());
    }

    /// <summary>
    /// Call inside the lit pass with depth writes off (particles are small and often fading);
    /// <paramref name="instance"/> is the lit world-space instance, the glowing one follows it.
    /// </summary>
    public void Draw(IReadOnlyList<ParticleEffect> effects, LitShader lit, InstanceBuffer instances, int instance)
    {
        lit.BindSurface(TextureCache.White.Id);
        DrawPass(effects, instances, instance, glow: false);
        Rl.BeginBlendMode(BlendMode.Additive);
        lit.Resume();
        DrawPass(effects, instances, instance + 1, glow: true);
        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
    }

    private void DrawPass(IReadOnlyList<ParticleEffect> effects, InstanceBuffer instances, int instance, bool glow)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.Settings.Glow != glow) continue;
            var batch = _batches[(int)effect.Settings.Shape];
            foreach (ref readonly var particle in effect.Particles) batch.Add(particle, instances, instance);
        }
        foreach (var batch in _batches) batch.Flush(instances, instance);
    }
}
