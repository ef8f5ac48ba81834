using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// Follows the marble in play at the offset the camera had from the throwing spot, so following the
/// waiting marble is the start view; glides back there while no marble is in play before the first throw.
/// </summary>
public sealed class lvl5cammove : Component
{
    public const float FollowRate = 20f;
    public const float ReturnRate = 100f;

    public Vector3 startpos;
    public Vector3 offset;

    /// <summary>Set by the first throw and never cleared.</summary>
    public bool followmbl;

    private lvl5marbleinstant _spawner = null!;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        startpos = Transform.Position;
        _spawner = FindObjectOfType<lvl5marbleinstant>()!;
        offset = Transform.Position - _spawner.Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (_spawner.win && _spawner.lose) return;
        var marble = FindWithTag(MarblesNames.Marble);
        if (marble is not null && followmbl)
        {
            Transform.Position = VectorMath.Lerp(Transform.Position, marble.Transform.Position + offset, Time.DeltaTime * FollowRate);
        }
        else if (marble is null && !followmbl)
        {
            Transform.Position = VectorMath.Lerp(Transform.Position, startpos, Time.DeltaTime * ReturnRate);
        }
    }
}
