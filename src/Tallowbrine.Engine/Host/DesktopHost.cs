using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Host;

/// <summary>
/// Stands in for the Android host on the desktop. Its static methods show a toast, the privacy
/// page, the more-games page or the game-centre dialog, or close the game; its activity reports
/// the ad strategy and the language. It answers with messages to the game's object named in its
/// settings, on the main thread, and only with the messages the game accepts. While one of its pages is open the
/// game is frozen, as the game is when the host's own screen covers it on a phone.
/// </summary>
public sealed class DesktopHost : IAndroidHost, ITickingService, IFreezingService
{
    private readonly GameRuntime _runtime;
    private readonly MainThreadDispatcher _mainThread;
    private readonly DesktopHostSettings _settings;
    private readonly ToastView _toasts;
    private readonly HostPages _pages;
    private readonly Dictionary<string, Action<object?[]>> _staticMethods;

    public DesktopHost(GameRuntime runtime, AdOverlay overlay, MainThreadDispatcher mainThread, DesktopHostSettings settings)
    {
        _runtime = runtime;
        _mainThread = mainThread;
        _settings = settings;
        // Pages over the ads, toasts over everything.
        _pages = new HostPages(overlay.Root.Transform);
        _toasts = new ToastView(overlay.Root.Transform);
        _staticMethods = new Dictionary<string, Action<object?[]>>(StringComparer.Ordinal)
        {
            ["androidToast"] = Toast,
            ["yszc"] = _ => _pages.OpenPrivacyPolicy(),
            ["more"] = _ => _pages.OpenMoreGames(),
            ["exitGame"] = _ => runtime.Quit(),
            ["enterVivoGameCenter"] = _ => _pages.OpenGameCentre(() => SendToGame(settings.GameCentreAccepted)),
        };
    }

    public bool FreezesGame => _pages.AnyOpen;

    public void CallStatic(string className, string methodName, params object?[] args)
    {
        if (className != _settings.ActivityClass || !_staticMethods.TryGetValue(methodName, out var method))
        {
            _runtime.Log.Warn($"host: no static method {className}.{methodName}; call ignored");
            return;
        }
        method(args);
    }

    public IAndroidActivity CurrentActivity() => new Activity(this);

    /// <summary>Sends a message to the game's target object at the start of the next frame; names the game does not accept are dropped.</summary>
    public void SendToGame(string message)
    {
        if (!_settings.GameMessages.Contains(message))
        {
            _runtime.Log.Warn($"host: '{message}' is not a message the game accepts; ignored");
            return;
        }
        _mainThread.Post(() => _runtime.SendMessage(_settings.MessageTarget, message));
    }

    public void Tick(float realDeltaSeconds) => _toasts.Tick(realDeltaSeconds);

    private void Toast(object?[] args)
    {
        if (args is not [string text])
        {
            _runtime.Log.Warn("host: androidToast takes one text; call ignored");
            return;
        }
        _toasts.Enqueue(text);
    }

    private sealed class Activity(DesktopHost host) : IAndroidActivity
    {
        public int CallInt(string methodName)
        {
            switch (methodName)
            {
                case "getGGtype": return host._settings.GgType;
                case "getLanguageType": return host._settings.LanguageCode;
                default:
                    host._runtime.Log.Warn($"host: the activity has no method {methodName}; answering 0");
                    return 0;
            }
        }

        public void Dispose() { }
    }
}
