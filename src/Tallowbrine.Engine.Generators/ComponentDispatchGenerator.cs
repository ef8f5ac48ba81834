using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tallowbrine.Engine.Generators;

/// <summary>
/// Writes, for every component class of a project, what the engine would otherwise find by
/// reflection: the frame and contact callbacks it overrides, its message receivers by name and the
/// fields a template copy re-points. Each assembly registers its classes as it loads.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentDispatchGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var components = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax,
                static (syntax, token) => ComponentReader.Read((ClassDeclarationSyntax)syntax.Node, syntax.SemanticModel, token))
            .Where(static component => component is not null)
            .Select(static (component, _) => component!);
        var scope = context.CompilationProvider.Select(static (compilation, _) => ComponentWriter.Namespace(compilation.AssemblyName));

        context.RegisterSourceOutput(components.Combine(scope), static (output, pair) =>
        {
            var (component, ns) = pair;
            foreach (var problem in component.Problems) output.ReportDiagnostic(problem);
            if (component.Problems.IsEmpty) output.AddSource(component.Id + ".g.cs", ComponentWriter.Declarations(component, ns));
        });
        context.RegisterSourceOutput(components.Collect().Combine(scope), static (output, pair) =>
        {
            var (all, ns) = pair;
            if (all.IsEmpty) return;
            output.AddSource("ComponentRegistrations.g.cs", ComponentWriter.Registrations(all.Where(c => c.Problems.IsEmpty).ToImmutableArray(), ns));
        });
    }
}
