using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.redlight;

/// <summary>A marshal points out at the beach while the doll watches and folds its arms while it sings, so it reads as the one who calls people out.</summary>
public sealed class MarshalWatch : Component
{
    public const string Watching = "pistol";
    public const string Waiting = "idle4";

    private enemCtr? _doll;
    private Animator? _animator;

    protected override void Start()
    {
        _doll = FindObjectOfType<enemCtr>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update() => _animator?.Play(_doll is { animcor: true } ? Watching : Waiting);
}
