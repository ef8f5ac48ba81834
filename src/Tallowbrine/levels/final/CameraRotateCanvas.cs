using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.final;

/// <summary>
/// Keeps an object (a floating health bar) turned the way the main camera looks, at a fixed offset
/// along its own facing. Runs in the late update, after every other per-frame step, so it sees the
/// camera's final pose of the frame.
/// </summary>
public sealed class CameraRotateCanvas : Component
{
    public bool BillboardX = true;
    public bool BillboardY = true;
    public bool BillboardZ = true;
    public float OffsetToCamera;
    public Vector3 localStartPosition;

    private Camera? _camera;

    protected override void Start() => localStartPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (_camera is not { GameObject.IsAlive: true }) _camera = Camera.Main(Runtime);
        if (_camera is not { } camera) return;
        var view = camera.Transform;
        Transform.Rotation = Euler.LookRotation(view.Forward, view.Up);
        if (!BillboardX || !BillboardY || !BillboardZ)
        {
            var angles = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(BillboardX ? angles.X : 0f, BillboardY ? angles.Y : 0f, BillboardZ ? angles.Z : 0f);
        }
        Transform.LocalPosition = localStartPosition;
        Transform.Position += Transform.Forward * OffsetToCamera;
    }
}
