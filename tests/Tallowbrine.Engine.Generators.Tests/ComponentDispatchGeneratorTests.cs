using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Generators.Tests;

public class ComponentDispatchGeneratorTests
{
    private const string Usings = "using System.Collections.Generic; using Tallowbrine.Engine.Core;\n";

    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(Component).Assembly.Location),
    ];

    [Theory]
    [InlineData("TB0001", "public class Outer { private sealed class Hidden : Component { } }")]
    [InlineData("TB0001", "file sealed class Local : Component { }")]
    [InlineData("TB0002", "public sealed class Pool<T> : Component { }")]
    [InlineData("TB0003", "public sealed class Ads : Component { [Receiver] public void Shown(int times) { } }")]
    [InlineData("TB0003", "public sealed class Ads : Component { [Receiver] public static void Shown() { } }")]
    [InlineData("TB0004", "public sealed class Bag : Component { public object Anything; }")]
    [InlineData("TB0004", "public sealed class Grid : Component { public GameObject[,] Cells; }")]
    [InlineData("TB0005", "public sealed class Track : Component { private struct Slot { } private Slot[] _slots; }")]
    [InlineData("TB0006", "public sealed class Follow(Transform target) : Component { public Transform Target => target; }")]
    public void A_component_its_generated_code_cannot_serve_fails_the_build(string id, string source)
    {
        var (problems, _) = Generate(Usings + source);

        Assert.Equal([id], problems.Select(p => p.Id).Distinct());
        Assert.All(problems, p => Assert.Equal(DiagnosticSeverity.Error, p.Severity));
    }

    [Theory]
    [InlineData("public sealed class Plain : Component { }")]
    [InlineData("""
        public class Station : Component
        {
            [Receiver] private void Chime() { }
            [Receiver] protected virtual string Announce(string? text) => text ?? "";
            protected override void Update() { }
        }
        public sealed class Platform : Station
        {
            private readonly List<Transform?> _stops = new();
            private Station? _next;
            public GameObject[] Lamps { get; } = [];
            public int[] Minutes = [];
            protected override string Announce(string? text) => "!";
            protected override void OnTriggerEnter(Tallowbrine.Engine.Physics.Collider other) { }
        }
        """)]
    [InlineData("internal static class Holder { internal sealed class Nested : Component { public Nested? Other; } }")]
    [InlineData("public sealed class Keywords : Component { public Transform @base; [Receiver] public void @event() { } }")]
    [InlineData("public partial class Split : Component { [Receiver] void Ring() { } } public partial class Split { public Transform? Bell; }")]
    public void The_generated_code_for_a_component_compiles_without_a_problem(string source)
    {
        var (problems, compiled) = Generate(Usings + source);

        Assert.Empty(problems);
        Assert.Empty(compiled.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        Assert.Contains(compiled.SyntaxTrees, t => t.FilePath.EndsWith("ComponentRegistrations.g.cs", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("public sealed class Weather { }", false)]
    [InlineData("public sealed class Lamp : Component { [Receiver] void Dim() { } }", true)]
    public void An_edit_writes_again_only_when_a_component_it_touches_changed(string edited, bool writesAgain)
    {
        var language = new CSharpParseOptions(LanguageVersion.Preview);
        var lamp = CSharpSyntaxTree.ParseText(Usings + "public sealed class Lamp : Component { [Receiver] void Light() { } }", language);
        var other = CSharpSyntaxTree.ParseText(Usings + "public sealed class Tide { }", language);
        var compilation = CSharpCompilation.Create("Sample", [lamp, other], References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new ComponentDispatchGenerator().AsSourceGenerator()],
            parseOptions: language, driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        driver = driver.RunGenerators(compilation);

        var replaced = writesAgain ? lamp : other;
        driver = driver.RunGenerators(compilation.ReplaceSyntaxTree(replaced, CSharpSyntaxTree.ParseText(Usings + edited, language)));

        var outputs = driver.GetRunResult().Results.Single().TrackedOutputSteps.SelectMany(step => step.Value).SelectMany(run => run.Outputs);
        Assert.Equal(writesAgain, outputs.Any(o => o.Reason is IncrementalStepRunReason.New or IncrementalStepRunReason.Modified));
    }

    private static (IReadOnlyList<Diagnostic> Problems, Compilation Compiled) Generate(string source)
    {
        var language = new CSharpParseOptions(LanguageVersion.Preview);
        var compilation = CSharpCompilation.Create("Sample",
            [CSharpSyntaxTree.ParseText(source, language)],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create([new ComponentDispatchGenerator().AsSourceGenerator()], parseOptions: language)
            .RunGeneratorsAndUpdateCompilation(compilation, out var compiled, out var problems);
        return (problems, compiled);
    }
}
