using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// A fighter's health bar, floating over its head: a dark back and a coloured fill whose width is the
/// fill amount of the image on the fighter's second child's second child (where every kick looks for
/// it). The bar turns to face the camera each frame so it always reads flat on the screen.
/// </summary>
public sealed class HealthBar : Component
{
    public const float Width = 1f;
    public const float Height = 0.14f;
    public const float Lift = 2.3f;

    /// <summary>Below this share the fill turns from its own colour to warning red.</summary>
    public const float LowShare = 0.3f;

    private static readonly Material Back = new("health back", Theme.Navy) { Unlit = true };
    private static readonly Material Low = new("health low", Theme.Red) { Unlit = true };

    private Image _fill = null!;
    private MeshRenderer _fillRenderer = null!;
    private Material _healthy = null!;
    private Camera? _camera;

    /// <summary>The health image of a fighter: its second child's second child.</summary>
    public static Image Fill(GameObject fighter) => fighter.Transform.GetChild(1).GetChild(1).GameObject.GetComponent<Image>()!;

    /// <summary>Hangs a full bar under the fighter as its second child; the fighter's first child must already be there.</summary>
    public static HealthBar Build(GameObject fighter, Material healthy)
    {
        var runtime = fighter.Runtime;
        var holder = runtime.CreateObject("HealthBar", fighter.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        Bar(runtime, "Back", Back, holder.Transform, Vector3.Zero, new Vector3(Width + 0.06f, Height + 0.06f, 0.02f));
        var fill = Bar(runtime, "Fill", healthy, holder.Transform, new Vector3(0f, 0f, -0.015f), new Vector3(Width, Height, 0.02f));
        fill.AddComponent<Image>().FillMethod = FillMethod.Horizontal;
        var bar = holder.AddComponent<HealthBar>();
        bar._healthy = healthy;
        return bar;
    }

    protected override void Awake()
    {
        _fill = Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        _fillRenderer = Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
    }

    protected override void LateUpdate()
    {
        if (_camera is not { GameObject.IsAlive: true }) _camera = Camera.Main(Runtime);
        if (_camera is not null) Transform.Rotation = _camera.Transform.Rotation;

        // Shrinks toward the left end, the way a filled bar empties.
        var share = _fill.FillAmount;
        var fill = _fill.Transform;
        fill.LocalScale = new Vector3(Math.Max(share, 1e-3f) * Width, Height, 0.02f);
        fill.LocalPosition = new Vector3(-(1f - share) * Width / 2f, 0f, -0.015f);
        _fillRenderer.Material = share < LowShare ? Low : _healthy;
        _fillRenderer.Enabled = share > 0f;
    }

    private static GameObject Bar(GameRuntime runtime, string name, Material material, Transform parent, Vector3 position, Vector3 scale)
    {
        var bar = SceneKit.Prop(runtime, name, PrimitiveShape.Cube, material, position, scale, parent);
        bar.GetComponent<MeshRenderer>()!.CastsShadow = false;
        return bar;
    }
}
