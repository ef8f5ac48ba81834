using Tallowbrine.Engine.Core;

namespace Tallowbrine.shell;

/// <summary>A loading cover that hides itself two seconds after it first shows.</summary>
public sealed class loadingEnable : Component
{
    public const float CoverSeconds = 2f;

    protected override void Start() => Invoke(dispear, CoverSeconds);

    public void dispear() => GameObject.SetActive(false);
}
