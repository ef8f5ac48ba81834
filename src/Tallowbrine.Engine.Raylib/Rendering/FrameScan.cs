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
    // The lists only grow: a scene gaining a few effects or outlines must not cost a new list each time.
    private const int ExpectedFew = 64;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Canvas> _canvases = new(ExpectedFew);
    private readonly List<ParticleEffect> _particleEffects = new(ExpectedFew);
    private readonly List<Outline> _outlines = new(ExpectedFew);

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
        // Most objects carry one mesh at most. Room for twice the objects at once: a scene that grows
        // as it plays (effects, props knocked loose) seldom outgrows it mid-level.
        if (_renderers.Capacity < objects.Count) _renderers.Capacity = 2 * objects.Count;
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
