using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Host;

/// <summary>Finds the host the game runs in; without one, calls are logged and answer 0.</summary>
public static class AndroidBridge
{
    public static IAndroidHost Of(GameRuntime runtime) =>
        runtime.Services.Get<IAndroidHost>() ?? new MissingAndroidHost(runtime.Log);

    private sealed class MissingAndroidHost(Log log) : IAndroidHost, IAndroidActivity
    {
        public void CallStatic(string className, string methodName, params object?[] args) =>
            log.Warn($"no Android host: {className}.{methodName} not called");

        public IAndroidActivity CurrentActivity() => this;

        public int CallInt(string methodName)
        {
            log.Warn($"no Android host: {methodName} answers 0");
            return 0;
        }

        public void Dispose() { }
    }
}
