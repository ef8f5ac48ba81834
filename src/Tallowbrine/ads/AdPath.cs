using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Host;

namespace Tallowbrine.ads;

/// <summary>
/// What the ad-network path needs of the running game, reached through the living facade. The
/// network calls back on its worker thread; every handler is wrapped here so that it runs on the
/// main thread instead, at the start of the next frame.
/// </summary>
internal static class AdPath
{
    public static GameRuntime Runtime =>
        ADManager._instance?.Runtime ?? throw new InvalidOperationException("the ad facade is not running");

    public static Log Log => Runtime.Log;

    /// <summary>Whether the host offers an ad network (a bare test or simulation host does not).</summary>
    public static bool NetworkOffered => Runtime.Services.Get<AdNetwork>() is not null && Runtime.Services.Get<MainThreadDispatcher>() is not null;

    public static AdNetwork Network => Runtime.Services.Require<AdNetwork>();

    public static Action OnMainThread(Action handler)
    {
        var mainThread = MainThread;
        return () => mainThread.Post(handler);
    }

    public static Action<T> OnMainThread<T>(Action<T> handler)
    {
        var mainThread = MainThread;
        return value => mainThread.Post(() => handler(value));
    }

    public static Action<T1, T2> OnMainThread<T1, T2>(Action<T1, T2> handler)
    {
        var mainThread = MainThread;
        return (first, second) => mainThread.Post(() => handler(first, second));
    }

    private static MainThreadDispatcher MainThread => Runtime.Services.Require<MainThreadDispatcher>();
}
