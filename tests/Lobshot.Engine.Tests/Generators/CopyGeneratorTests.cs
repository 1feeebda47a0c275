/*
 * Compiles small component sources in memory with CopyGenerator attached and checks which error,
 * if any, comes out. Each case is wrapped in a source file, compiled against the platform and
 * engine assemblies, and passed through the generator. Errors reported by the generator and errors
 * from compiling its output are judged together, so a case without an expected error also proves
 * that the generated code compiles.
 */
using Lobshot.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lobshot.Engine.Tests.Generators;

/// <summary>The copy rule holds at build time: a field a copy would share without saying so does not compile.</summary>
public class CopyGeneratorTests
{
    /// <summary>
    /// LOB001 is given when a component with a reference to map, or a type around it, is not
    /// partial; a component with just an int passes without it. LOB002 is given for a type the copy
    /// has no rule for, also as a list element, unless an attribute says how to treat it. LOB003 is
    /// given for a collection in a readonly field or a property without a setter.
    /// </summary>
    [Theory]
    // component source, the error it gives ("" for none)
    [InlineData("public sealed partial class C : Behaviour { public int N; public string S = \"\"; public System.Action? A; }", "")]
    [InlineData("public sealed class C : Behaviour { public int N; }", "")]
    [InlineData("public sealed partial class C : Behaviour { public GameObject? G; public List<Transform> L = new(); public Dictionary<string, GameObject> D = new(); public Routine? R; }", "")]
    [InlineData("public sealed class C : Behaviour { public GameObject? G; }", "LOB001")]
    [InlineData("public sealed partial class C : Behaviour { public System.Text.StringBuilder Notes = new(); }", "LOB002")]
    [InlineData("public sealed partial class C : Behaviour { public List<System.Text.StringBuilder> Notes = new(); }", "LOB002")]
    [InlineData("public sealed partial class C : Behaviour { public SortedList<string, int> Scores = new(); }", "LOB002")]
    [InlineData("public sealed partial class C : Behaviour { [NotCopied] public System.Text.StringBuilder Notes = new(); }", "")]
    [InlineData("public sealed partial class C : Behaviour { [SharedWithCopies] public System.Text.StringBuilder Notes = new(); }", "")]
    [InlineData("public sealed partial class C : Behaviour { public readonly List<int> Items = new(); }", "LOB003")]
    [InlineData("public sealed partial class C : Behaviour { public List<int> Items { get; } = new(); }", "LOB003")]
    [InlineData("public static partial class Outer { public sealed partial class C : Behaviour { public GameObject? G; } }", "")]
    [InlineData("public static class Outer { public sealed partial class C : Behaviour { public GameObject? G; } }", "LOB001")]
    public void A_component_kind_compiles_only_when_its_copy_follows_the_rule(string component, string error)
    {
        // The namespaces are imported by hand because a bare compilation has no implicit usings.
        var source = "using System.Collections.Generic;\nusing Lobshot.Engine;\nnamespace Probe;\n" + component;
        // Built as a library, since a program would need an entry point and its absence would be
        // an error of its own.
        var compilation = CSharpCompilation.Create("Probe", [CSharpSyntaxTree.ParseText(source)], References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        CSharpGeneratorDriver.Create(new Lobshot.Engine.Generators.CopyGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generated);

        // Ids are reduced to distinct ones, so a case passes on the kind of error, not the number
        // of reports. A second, different error id still fails it, and warnings are ignored.
        var errors = generated.Concat(output.GetDiagnostics()).Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id).Distinct();
        Assert.Equal(error.Length == 0 ? [] : [error], errors);
    }

    /// <summary>
    /// The runtime lists the paths of its assemblies in one string, joined by the platform's path
    /// separator. The engine assembly is added so that the probe sources can resolve Behaviour and
    /// the attributes.
    /// </summary>
    private static readonly MetadataReference[] References =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Append(typeof(Component).Assembly.Location)
        .Select(path => MetadataReference.CreateFromFile(path))
        .ToArray();
}
