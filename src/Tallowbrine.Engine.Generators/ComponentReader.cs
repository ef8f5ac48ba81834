/*
 * Turns one class declaration into a ComponentModel of names, flags and diagnostics, from which
 * ComponentWriter writes the dispatch code. Read is the way in: it turns away classes that do not
 * derive from the engine's component type, then collects callbacks, receivers and fields from the
 * members the class declares itself, not those it inherits. One problems builder is handed through
 * these steps, and what they add to it ends up in the model, where a single entry keeps the
 * generator from writing code for the class.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tallowbrine.Engine.Generators;

/// <summary>Reads a class declaration into what its generated dispatch needs, or null for a class that is no component.</summary>
internal static class ComponentReader
{
    /// <summary>
    /// Looked up by this exact string in each compilation: if the engine's type moves or is
    /// renamed, Read returns null for every class and reports nothing.
    /// </summary>
    private const string ComponentName = "Tallowbrine.Engine.Core.Component";
    private const string ReceiverName = "Tallowbrine.Engine.Core.ReceiverAttribute";
    private const string GameObjectName = "Tallowbrine.Engine.Core.GameObject";
    private const string TransformName = "Tallowbrine.Engine.Core.Transform";
    /// <summary>
    /// The model lists callbacks in this order, whatever order the class declares them in, so
    /// moving a method leaves the list equal to the last one.
    /// </summary>
    private static readonly string[] FrameCallbacks = ["FixedUpdate", "Update", "LateUpdate"];
    private static readonly string[] ContactCallbacks =
        ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    // Fully qualified and without nullable marks: the generated code has no nullable context.
    private static readonly SymbolDisplayFormat FullName = SymbolDisplayFormat.FullyQualifiedFormat;

    public static ComponentModel? Read(ClassDeclarationSyntax syntax, SemanticModel semantics, CancellationToken token)
    {
        if (semantics.GetDeclaredSymbol(syntax, token) is not INamedTypeSymbol type) return null;
        // A partial class is read once, at its first part.
        var first = type.DeclaringSyntaxReferences[0];
        // Both are compared because declarations in two different files can have the same span.
        if (first.SyntaxTree != syntax.SyntaxTree || first.Span != syntax.Span) return null;
        var component = semantics.Compilation.GetTypeByMetadataName(ComponentName);
        if (component is null || !DerivesFrom(type, component)) return null;

        // A class with a problem is still read to the end, so that one build shows all its
        // problems together.
        var problems = ImmutableArray.CreateBuilder<Diagnostic>();
        var location = syntax.Identifier.GetLocation();
        if (!IsReachable(type)) problems.Add(Diagnostic.Create(Problems.Hidden, location, type.Name));
        if (IsGeneric(type)) problems.Add(Diagnostic.Create(Problems.Generic, location, type.Name));

        // GetMembers covers all parts of a partial class but no base class, so reading only the
        // first part's syntax loses no methods.
        var methods = type.GetMembers().OfType<IMethodSymbol>().ToArray();
        var receiverAttribute = semantics.Compilation.GetTypeByMetadataName(ReceiverName);
        return new ComponentModel(
            Id(type),
            type.ToDisplayString(FullName),
            FrameCallbacks.Where(name => methods.Any(m => Overrides(m, name, component))).ToEquatableArray(),
            ContactCallbacks.Where(name => methods.Any(m => Overrides(m, name, component))).ToEquatableArray(),
            Receivers(methods, receiverAttribute, problems),
            Fields(type, component, syntax, problems),
            problems.ToEquatableArray());
    }

    /// <summary>
    /// Starts at the base type, so the component class does not derive from itself; KindOf
    /// therefore tests for that class separately.
    /// </summary>
    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, baseType)) return true;
        }
        return false;
    }

    /// <summary>
    /// Tells whether code elsewhere in the same assembly can write the type's name. A list of
    /// arrays of a private nested class fails: the list is public, but its argument leads to the
    /// array's element type, which is private.
    /// </summary>
    private static bool IsReachable(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array: return IsReachable(array.ElementType);
            case ITypeParameterSymbol: return true;
            case INamedTypeSymbol named:
                for (INamedTypeSymbol? current = named; current is not null; current = current.ContainingType)
                {
                    // The enclosing types count too: a public class nested in a private one cannot
                    // be named from outside. Protected alone is not enough, since the generated
                    // code is not a subclass.
                    if (current.IsFileLocal || current.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
                }
                return named.TypeArguments.All(IsReachable);
            default: return true;
        }
    }

    /// <summary>
    /// Looks outwards as well, because a plain class nested in a generic one still has a different
    /// closed type for each type argument.
    /// </summary>
    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? current = type; current is not null; current = current.ContainingType)
        {
            if (current.IsGenericType) return true;
        }
        return false;
    }

    /// <summary>An override, somewhere down the chain, of one of the engine's component callbacks.</summary>
    private static bool Overrides(IMethodSymbol method, string name, INamedTypeSymbol component)
    {
        if (!method.IsOverride || method.Name != name) return false;
        // Follows the overrides to the method that first declared the name. If a class between
        // hides Update with a new virtual one, overrides of that end at the class between and are
        // not counted as engine callbacks.
        var root = method;
        while (root.OverriddenMethod is { } overridden) root = overridden;
        return SymbolEqualityComparer.Default.Equals(root.ContainingType, component);
    }

    /// <summary>
    /// Gives the receivers this class introduces. One of the wrong shape is reported and left out,
    /// and the loop goes on to the next.
    /// </summary>
    private static EquatableArray<ReceiverModel> Receivers(IMethodSymbol[] methods, INamedTypeSymbol? attribute, ImmutableArray<Diagnostic>.Builder problems)
    {
        var receivers = ImmutableArray.CreateBuilder<ReceiverModel>();
        if (attribute is null) return receivers.ToEquatableArray();
        foreach (var method in methods)
        {
            if (!HasAttribute(method, attribute)) continue;
            // An override of a receiver is reached through the base class's declaration, by a virtual call.
            if (IsReceiverOverride(method, attribute)) continue;
            if (method.IsStatic || method.IsGenericMethod || method.Parameters.Length > 1 || method.Parameters.Any(p => p.RefKind != RefKind.None || p.Type.SpecialType != SpecialType.System_String))
            {
                problems.Add(Diagnostic.Create(Problems.BadReceiver, method.Locations.FirstOrDefault(), method.Name));
                continue;
            }
            // The check above leaves zero or one string parameter, so the count alone tells
            // whether the receiver takes an argument.
            receivers.Add(new ReceiverModel(method.Name, method.Parameters.Length == 1, IsCallableOutside(method)));
        }
        return receivers.ToEquatableArray();
    }

    /// <summary>
    /// Climbs the overridden methods, so an override counts as marked even when it does not repeat
    /// the attribute.
    /// </summary>
    private static bool HasAttribute(IMethodSymbol method, INamedTypeSymbol attribute)
    {
        for (IMethodSymbol? current = method; current is not null; current = current.OverriddenMethod)
        {
            if (current.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute))) return true;
        }
        return false;
    }

    /// <summary>
    /// Asks about the overridden method only: an override that adds the attribute to an unmarked
    /// base method is a new receiver and is kept.
    /// </summary>
    private static bool IsReceiverOverride(IMethodSymbol method, INamedTypeSymbol attribute) =>
        method.OverriddenMethod is { } overridden && HasAttribute(overridden, attribute);

    private static bool IsCallableOutside(ISymbol member) =>
        member.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    /// <summary>
    /// Collects the fields a copy must re-point and reports those it cannot handle. Auto-properties
    /// are included through their backing fields.
    /// </summary>
    private static EquatableArray<FieldModel> Fields(INamedTypeSymbol type, INamedTypeSymbol component, ClassDeclarationSyntax syntax, ImmutableArray<Diagnostic>.Builder problems)
    {
        var fields = ImmutableArray.CreateBuilder<FieldModel>();
        foreach (var field in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (field.IsStatic || field.IsConst) continue;
            var kind = KindOf(field.Type, component);
            // For an auto-property the message names the property the author wrote, while the
            // model below keeps the backing field's own name, which is the one the copy has to
            // reach.
            var name = (field.AssociatedSymbol ?? field).Name;
            var location = (field.AssociatedSymbol ?? field).Locations.FirstOrDefault();
            if (kind is null)
            {
                // Other types without a kind, such as int or string, are passed over silently: the
                // copy leaves them alone.
                if (IsUncopiable(field.Type)) problems.Add(Diagnostic.Create(Problems.UncopiableField, location, name, field.Type.ToDisplayString()));
                continue;
            }
            if (!IsReachable(field.Type))
            {
                problems.Add(Diagnostic.Create(Problems.HiddenFieldType, location, name, field.Type.ToDisplayString()));
                continue;
            }
            // A backing field cannot be named in C# and a readonly one cannot be assigned from
            // outside, so both go through an accessor whatever their accessibility.
            fields.Add(new FieldModel(field.Name, field.Type.ToDisplayString(FullName), kind.Value,
                !field.IsImplicitlyDeclared && !field.IsReadOnly && IsCallableOutside(field)));
        }
        // A class without a primary constructor has no parameter list, and the default is an empty
        // one, so the loop does not run.
        foreach (var parameter in syntax.ParameterList?.Parameters ?? default)
        {
            if (parameter.Type is null) continue;
            // The parameter's type is found by name among the class's constructor parameters.
            var captured = type.InstanceConstructors.SelectMany(c => c.Parameters).FirstOrDefault(p => p.Name == parameter.Identifier.ValueText);
            if (captured is not null && (KindOf(captured.Type, component) is not null || IsUncopiable(captured.Type)))
            {
                problems.Add(Diagnostic.Create(Problems.CapturedReference, parameter.GetLocation(), captured.Name, captured.Type.ToDisplayString()));
            }
        }
        return fields.ToEquatableArray();
    }

    /// <summary>
    /// Null means the copy does not re-point the type. Arrays and lists qualify whatever they hold,
    /// so int[] gives Array; a single reference must be a game object, a transform or a component.
    /// </summary>
    private static FieldKind? KindOf(ITypeSymbol type, INamedTypeSymbol component)
    {
        if (type is IArrayTypeSymbol { Rank: 1 }) return FieldKind.Array;
        if (type is not INamedTypeSymbol named) return null;
        // The original definition drops the type arguments, so a list of any element type matches
        // this one name.
        if (IsNamed(named.OriginalDefinition, "System.Collections.Generic.List`1")) return FieldKind.List;
        if (IsNamed(named, GameObjectName) || IsNamed(named, TransformName)) return FieldKind.Reference;
        return SymbolEqualityComparer.Default.Equals(named, component) || DerivesFrom(named, component) ? FieldKind.Reference : null;
    }

    /// <summary>By metadata name, so a nullable mark on the field's type makes no difference.</summary>
    private static bool IsNamed(INamedTypeSymbol type, string metadataName) =>
        type.ContainingNamespace is { } ns && $"{ns.ToDisplayString()}.{type.MetadataName}" == metadataName;

    /// <summary>Types a copy used to handle by what they held at run time, which generated code cannot see.</summary>
    private static bool IsUncopiable(ITypeSymbol type) =>
        type.SpecialType == SpecialType.System_Object || type is IArrayTypeSymbol { Rank: > 1 };

    /// <summary>
    /// Makes a name fit for a generated file: a class Door nested in Level in namespace Game
    /// becomes Game_Level_Door.
    /// </summary>
    private static string Id(INamedTypeSymbol type) =>
        new string(type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "")
            .Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
}
