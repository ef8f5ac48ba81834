using System.Globalization;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.ads;

/// <summary>
/// A panel whose activations ask for an interstitial, once the facade's <see cref="ADManager.startAdtime"/>
/// activations of the run (counted over every such panel, across scenes) have passed without one.
/// </summary>
public sealed class InertEnable : Component
{
    public const float Delay = 0.01f;

    private static readonly RunLocal<int> RunIntime = new();

    /// <summary>Wait <see cref="Delay"/> after activation before acting.</summary>
    public bool isdelay;

    /// <summary>Activations of all such panels so far in the run.</summary>
    public static int intime { get => RunIntime.Value; set => RunIntime.Value = value; }

    protected override void OnEnable()
    {
        intime += 1;
        if (isdelay) Invoke(iv, Delay);
        else iv();
    }

    public void iv()
    {
        Log.Info(GameObject.Name + "==onenable" + intime.ToString(CultureInfo.InvariantCulture));
        var facade = ADManager._instance!;
        if (facade.startAdtime < intime) facade.showInsert();
    }
}
