using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.redlight;

/// <summary>Keeps the doll's body facing the beach however its object turns, so only the head looks round.</summary>
public sealed class DollBody : Component
{
    private static readonly Quaternion FacingBeach = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public Transform Body { get; set; } = null!;

    protected override void LateUpdate() => Body.LocalRotation = Quaternion.Inverse(Transform.Rotation) * FacingBeach;
}
