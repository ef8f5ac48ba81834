namespace Tallowbrine.ads;

/// <summary>The ad layer's class-wide values, started afresh for each run.</summary>
public static class AdStatics
{
    public static void Reset()
    {
        ADManager._instance = null;
        GoogleADManager.instance = null;
        AppOpenAdManager.instance = null;
    }
}
