using System.Diagnostics;
using System.Reflection;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>
/// A fact about what routine methods allocate, which holds in an optimised build only: an unoptimised one
/// compiles each async method's state as a class, made anew on every call.
/// </summary>
public sealed class OptimizedFactAttribute : FactAttribute
{
    public OptimizedFactAttribute()
    {
        var debuggable = typeof(OptimizedFactAttribute).Assembly.GetCustomAttribute<DebuggableAttribute>();
        if (debuggable is { IsJITOptimizerDisabled: true }) Skip = "needs the optimised (Release) build";
    }
}
