using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.redlight;

/// <summary>Shows its banner while the doll is watching, so red light is as plain to see as it is to hear.</summary>
public sealed class WatchBanner : Component
{
    public GameObject Banner { get; set; } = null!;

    private enemCtr? _doll;

    protected override void Start() => _doll = FindObjectOfType<enemCtr>();

    protected override void Update()
    {
        var watching = _doll is { animcor: true };
        if (Banner.ActiveSelf != watching) Banner.SetActive(watching);
    }
}
