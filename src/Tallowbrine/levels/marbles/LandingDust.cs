using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.levels.marbles;

/// <summary>A puff of dust where the marble first lands in the yard.</summary>
public sealed class LandingDust : Component
{
    public const float DustSeconds = 1.5f;

    public GameObject dust = null!;
    private bool _landed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_landed || !collision.GameObject.CompareTag(MarblesNames.Ground)) return;
        _landed = true;
        var puff = Spawn(dust);
        puff.Transform.Position = collision.Point;
        Destroy(puff, DustSeconds);
    }
}
