/*
 * Holds the error descriptors that ComponentReader turns into diagnostics, filling the numbered
 * places in each message in argument order. The diagnostics travel in the component's model to the
 * generator, which reports them and then writes neither dispatch nor registration for that class.
 */
using Microsoft.CodeAnalysis;

namespace Tallowbrine.Engine.Generators;

/// <summary>What stops a component class's dispatch from being generated: each fails the build.</summary>
internal static class Problems
{
    private const string Category = "Tallowbrine.Components";

    public static readonly DiagnosticDescriptor Hidden = Error("TB0001", "Component type not reachable by its generated code",
        "'{0}' must be internal or public (not private or protected): its generated dispatch names it");

    public static readonly DiagnosticDescriptor Generic = Error("TB0002", "Generic component class",
        "'{0}' is generic: the engine registers component classes by their closed type, so a component class cannot be generic");

    public static readonly DiagnosticDescriptor BadReceiver = Error("TB0003", "Receiver with the wrong shape",
        "receiver '{0}' must be an instance method, not generic, taking nothing or one string");

    /// <summary>
    /// Place 0 takes the field's name, or the property's for an auto-property, and place 1 its
    /// declared type; HiddenFieldType is filled the same way.
    /// </summary>
    public static readonly DiagnosticDescriptor UncopiableField = Error("TB0004", "Field a template copy cannot re-point",
        "'{0}' has type {1}: a copy re-points object, transform and component fields, one-dimensional arrays and lists by their declared type; give the field such a type or one the copy leaves alone");

    public static readonly DiagnosticDescriptor HiddenFieldType = Error("TB0005", "Field type not reachable by generated code",
        "'{0}' has type {1}, which must be internal or public: the generated copy code names it");

    public static readonly DiagnosticDescriptor CapturedReference = Error("TB0006", "Primary constructor parameter a template copy cannot re-point",
        "primary constructor parameter '{0}' has type {1}: a copy would keep pointing at the template's; store it in a field");

    /// <summary>
    /// Gives every descriptor the same category and error severity, so a new problem needs only an
    /// unused id, a title and a message.
    /// </summary>
    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
