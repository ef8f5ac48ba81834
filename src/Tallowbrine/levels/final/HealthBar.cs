using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>
/// The fill of a fighter's floating health bar: its amount is kept in 0…1 and shown by stretching the
/// coloured slab from the bar's left end. The bar hangs at a fixed place below each fighter.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>The boss's bar is under its second child, the player's under its third.</summary>
    public const int BossBranch = 1;
    public const int PlayerBranch = 2;

    public const float Width = 1.4f;
    public const float Height = 0.16f;

    /// <summary>Pulled toward the camera so neither fighter ever cuts into a bar.</summary>
    public const float BillboardOffset = -1f;

    private static readonly Material Plate = new("bar plate", Theme.Navy) { Unlit = true };

    private float _fillAmount = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Show();
        }
    }

    /// <summary>The bar of a fighter: the first child of the first child of its branch.</summary>
    public static HealthBar Of(Transform fighter, int branch) =>
        fighter.GetChild(branch).GetChild(0).GetChild(0).GameObject.GetComponent<HealthBar>()!;

    /// <summary>
    /// Hangs a bar at <paramref name="height"/> over the fighter as its next child: a billboard holder,
    /// under it the bar's unscaled frame, and in the frame the fill first and its dark plate behind.
    /// </summary>
    public static HealthBar Build(GameObject fighter, float height, Color fill, float amount)
    {
        var runtime = fighter.Runtime;
        var holder = runtime.CreateObject("BarBillboard", fighter.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.AddComponent<CameraRotateCanvas>().OffsetToCamera = BillboardOffset;
        var frame = runtime.CreateObject("BarFrame", holder.Transform);
        var slab = Slab(frame.Transform, "BarFill", new Material("bar fill", fill) { Unlit = true }, Vector3.One);
        Slab(frame.Transform, "BarPlate", Plate, new Vector3(Width + 0.08f, Height + 0.08f, 0.02f));
        var bar = slab.AddComponent<HealthBar>();
        bar.FillAmount = amount;
        return bar;
    }

    private static GameObject Slab(Transform parent, string name, Material material, Vector3 scale)
    {
        var slab = SceneKit.Prop(parent.GameObject.Runtime, name, PrimitiveShape.Cube, material, Vector3.Zero, scale, parent);
        slab.GetComponent<MeshRenderer>()!.CastsShadow = false;
        return slab;
    }

    private void Show()
    {
        var width = Width * _fillAmount;
        Transform.LocalScale = new Vector3(Math.Max(width, 1e-4f), Height, 0.02f);
        Transform.LocalPosition = new Vector3((width - Width) / 2f, 0f, -0.02f);
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = _fillAmount > 0f;
    }
}
