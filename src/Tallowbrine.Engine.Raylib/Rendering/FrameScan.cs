using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using EngineCamera = Tallowbrine.Engine.Rendering.Camera;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// What one frame draws, found in a single pass over the live objects into reused lists. The camera
/// and canvas order follow <see cref="EngineCamera.Main"/> and <see cref="UiSystem.CanvasesInDrawOrder"/>,
/// which allocate and so are not called every frame.
/// </summary>
internal sealed class FrameScan
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<ParticleEffect> _particleEffects = new();
    private readonly List<Outline> _outlines = new();

    public EngineCamera? Camera { get; private set; }
    public Light? Light { get; private set; }
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;
    public IReadOnlyList<Outline> Outlines => _outlines;

    /// <summary>Lowest sort order first; equal orders keep creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Collect(GameRuntime runtime)
    {
        Clear();
        EngineCamera? firstCamera = null;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            var components = gameObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true } renderer:
                        _renderers.Add(renderer);
                        break;
                    case ParticleEffect { Enabled: true } effect:
                        _particleEffects.Add(effect);
                        break;
                    case Outline { Enabled: true } outline:
                        _outlines.Add(outline);
                        break;
                    case Light { Enabled: true } light:
                        Light ??= light;
                        break;
                    case EngineCamera camera:
                        firstCamera ??= camera;
                        if (Camera is null && gameObject.Tag == Tags.MainCamera) Camera = camera;
                        break;
                    case Canvas canvas:
                        InsertBySortOrder(canvas);
                        break;
                }
            }
        }
        Camera ??= firstCamera;
    }

    /// <summary>Forgets last frame's objects so destroyed ones are not kept alive.</summary>
    public void Clear()
    {
        _renderers.Clear();
        _canvases.Clear();
        _particleEffects.Clear();
        _outlines.Clear();
        Camera = null;
        Light = null;
    }

    private void InsertBySortOrder(Canvas canvas)
    {
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder) at--;
        _canvases.Insert(at, canvas);
    }
}
