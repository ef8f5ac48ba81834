using Microsoft.CodeAnalysis;

namespace Tallowbrine.Engine.Generators;

/// <summary>What stops a component class's dispatch from being generated: each fails the build.</summary>
internal static class Problems
{
    private const string Category = "Tallowbrine.Components";

    public static readonly DiagnosticDescriptor Hidden = new(
        "TB0001", "Component type not reachable by its generated code",
        "'{0}' must be internal or public (not private or protected): its generated dispatch names it",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor Generic = new(
        "TB0002", "Generic component class",
        "'{0}' is generic: the engine registers component classes by their closed type, so a component class cannot be generic",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadReceiver = new(
        "TB0003", "Receiver with the wrong shape",
        "receiver '{0}' must be an instance method, not generic, taking nothing or one string",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UncopiableField = new(
        "TB0004", "Field a template copy cannot re-point",
        "'{0}' has type {1}: a copy re-points object, transform and component fields, one-dimensional arrays and lists by their declared type; give the field such a type or one the copy leaves alone",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor HiddenFieldType = new(
        "TB0005", "Field type not reachable by generated code",
        "'{0}' has type {1}, which must be internal or public: the generated copy code names it",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor CapturedReference = new(
        "TB0006", "Primary constructor parameter a template copy cannot re-point",
        "primary constructor parameter '{0}' has type {1}: a copy would keep pointing at the template's; store it in a field",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
