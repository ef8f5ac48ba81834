using Tallowbrine.Engine.Core;

namespace Tallowbrine.ads;

/// <summary>Hides its object, just after each activation, when the host allows no ads (strategy 0).</summary>
public sealed class ADGGType : Component
{
    public const float Delay = 0.01f;

    protected override void OnEnable() => Invoke(iv, Delay);

    public void iv()
    {
        if (ADManager._instance!.ggtype == 0) GameObject.SetActive(false);
    }
}
