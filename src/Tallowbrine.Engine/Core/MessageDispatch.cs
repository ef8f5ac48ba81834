using System.Collections.Concurrent;
using System.Reflection;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Core;

/// <summary>Delivers a message by method name to the receivers a component declares, and to nothing else.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Receivers = new();

    public static bool Deliver(GameObject target, string method, string? argument, Lifecycle lifecycle, Log log)
    {
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            foreach (var receiver in ReceiversOf(component.GetType(), method))
            {
                delivered = true;
                var parameters = receiver.GetParameters();
                object?[] args = parameters.Length == 0 ? [] : [argument ?? ""];
                lifecycle.Guard(component, () =>
                {
                    try { receiver.Invoke(component, args); }
                    catch (TargetInvocationException ex) when (ex.InnerException is not null) { throw ex.InnerException; }
                }, method);
            }
        }
        if (!delivered) log.Warn($"message '{method}' refused: '{target.Name}' has no receiver of that name");
        return delivered;
    }

    private static MethodInfo[] ReceiversOf(Type type, string method) => Receivers.GetOrAdd((type, method), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.GetCustomAttribute<ReceiverAttribute>() is not null)
            .Where(m => m.GetParameters() is var ps && (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))))
            .ToArray());
}
