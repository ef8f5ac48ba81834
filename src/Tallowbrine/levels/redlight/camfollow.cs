using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.levels.redlight;

/// <summary>Keeps the camera at its starting offset from the player's runner, closing a fraction of the gap each frame.</summary>
public sealed class camfollow : Component
{
    public GameObject? playercContainer;
    public Vector3 offset;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed;

    public Transform? winfollow;
    public PlayerController? playercont;

    protected override void Start()
    {
        playercont = FindObjectOfType<PlayerController>();
        if (playercont is null) return;
        playercContainer = playercont.GameObject;
        offset = Transform.Position - playercContainer.Transform.Position;
    }

    protected override void Update()
    {
        if (playercContainer is not { IsAlive: true }) return;
        Transform.Position = VectorMath.Lerp(Transform.Position, playercContainer.Transform.Position + offset, speed * Time.DeltaTime);
    }
}
