using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.levels.arena;

/// <summary>
/// Keeps the camera at a fixed offset behind and above the player's fighter, closing a share of the
/// gap each second, with the followed point held near the middle so the ring stays in view at the wall.
/// </summary>
public sealed class ArenaCamera : Component
{
    public Vector3 offset;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed;

    /// <summary>How far from the centre the followed point may go.</summary>
    public float reach;

    private lvl2playerctr? _fighter;

    protected override void Start() => _fighter = FindObjectOfType<lvl2playerctr>();

    protected override void LateUpdate()
    {
        if (_fighter is not { GameObject.IsAlive: true }) return;
        var followed = _fighter.Transform.Position;
        var flat = new Vector2(followed.X, followed.Z);
        if (flat.Length() > reach) flat = Vector2.Normalize(flat) * reach;
        var goal = new Vector3(flat.X, 0f, flat.Y) + offset;
        Transform.Position = VectorMath.Lerp(Transform.Position, goal, speed * Time.DeltaTime);
    }
}
