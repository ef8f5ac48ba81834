using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.levels.final;

/// <summary>The camera behind the runner: closes a share of the gap to its starting offset each physics step, until the fight.</summary>
public sealed class endcamfollow : Component
{
    public GameObject? playercContainer;
    public Vector3 offset;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed;

    public endplayerctr? playercont;

    protected override void Start()
    {
        playercont = FindObjectOfType<endplayerctr>();
        if (playercont is null) return;
        playercContainer = playercont.GameObject;
        offset = Transform.Position - playercContainer.Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (playercContainer is not { IsAlive: true } || playercont!.stopfolow) return;
        Transform.Position = VectorMath.Lerp(Transform.Position, playercContainer.Transform.Position + offset, speed * Time.DeltaTime);
    }
}
