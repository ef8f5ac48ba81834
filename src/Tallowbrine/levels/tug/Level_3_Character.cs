using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.tug;

/// <summary>A member of either team: standing in the tug until it falls.</summary>
public sealed class Level_3_Character : Component
{
    public bool active;
    public Animator anim = null!;

    protected override void Start()
    {
        active = true;
        anim = GetComponent<Animator>()!;
    }
}
