using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.glass;

/// <summary>One pane of the bridge: its kind, whether it may be chosen now, its landing point and its hidden shattered copy.</summary>
public sealed class Level_4_Glass : Component
{
    public static readonly Vector3 BreakGlassOffset = new(0f, -1f, 0f);
    public static readonly Vector3 JumpPointOffset = new(0f, -0.48f, 0f);

    public glass_type type;
    public bool is_active;
    public GameObject pref_glass = null!;
    public GameObject pref_pos_jump = null!;
    public GameObject break_glass = null!;
    public GameObject pos_jumping = null!;

    protected override void Start() => instantiate_breakGlass();

    public void instantiate_breakGlass()
    {
        break_glass = Instantiate(pref_glass, Transform);
        break_glass.Transform.LocalPosition = BreakGlassOffset;
        pos_jumping = Instantiate(pref_pos_jump, Transform);
        pos_jumping.Transform.LocalPosition = JumpPointOffset;
    }
}
