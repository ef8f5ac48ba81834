using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Core;

/// <summary>Delivers a message by method name to the receivers a component declares, and to nothing else.</summary>
internal static class MessageDispatch
{
    public static bool Deliver(GameObject target, string method, string? argument, Lifecycle lifecycle, Log log)
    {
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            foreach (var receiver in component.Kind.Receivers)
            {
                if (receiver.Name != method) continue;
                delivered = true;
                lifecycle.Guard(component, () => receiver.Call(component, argument ?? ""), method);
            }
        }
        if (!delivered) log.Warn($"message '{method}' refused: '{target.Name}' has no receiver of that name");
        return delivered;
    }
}
