using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.marbles;

/// <summary>The player at the throwing line: waits, cheers when a marble drops in the hole.</summary>
public sealed class LineFigure : Component
{
    private Animator _animator = null!;
    private bool _cheering;
    private lvl5marbleinstant? _spawner;

    protected override void Start()
    {
        _animator = GetComponent<Animator>()!;
        _animator.Play("idle2");
        _spawner = FindObjectOfType<lvl5marbleinstant>();
    }

    protected override void Update()
    {
        if (_cheering || _spawner is not { win: true }) return;
        _cheering = true;
        _animator.Play("win");
    }
}
