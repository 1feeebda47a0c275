using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Lobshot.Engine.Generators;

/// <summary>
/// Writes, for every component kind of a project, how a copy of a template makes its fields its own, so that
/// copying needs no reflection at run time. The rule it writes out, field by field (see <c>Component.CopyFields</c>):
/// <list type="bullet">
/// <item>values, strings and delegates stay as the template holds them;</item>
/// <item>an engine object (an object or a component) becomes its copy when it is part of the copied tree;</item>
/// <item>arrays, lists, dictionaries and sets become new ones, their engine-object entries mapped the same way;</item>
/// <item>a routine handle is cleared: a copy runs none of its template's routines;</item>
/// <item>a field marked <c>[NotCopied]</c> (or of a type so marked) is cleared, one marked <c>[SharedWithCopies]</c> is shared;</item>
/// <item>any other object would be shared silently, so it is a build error until the field says which it wants.</item>
/// </list>
/// A component kind with such fields must be declared partial, and so must the types it is nested in.
/// </summary>
[Generator]
public sealed class CopyGenerator : IIncrementalGenerator
{
    private const string Engine = "Lobshot.Engine";

    internal static readonly DiagnosticDescriptor NotPartial = new(
        "LOB001", "A component kind whose copy is written for it must be partial",
        "{0} has fields that a template copy must make its own; declare it (and any type it is nested in) partial",
        "Copying", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor SharedSilently = new(
        "LOB002", "A template and its copies would share this object",
        "Field {0} of {1} holds a {2}, which a template would share with its copies; mark it [NotCopied] if a copy starts without one (its own set-up or OnCopied makes it), or [SharedWithCopies] if it never changes",
        "Copying", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor ReadOnlyCopy = new(
        "LOB003", "A copy cannot make this field its own",
        "{0} of {1} cannot be written after construction, so a copy would share its {2} with the template; drop the readonly or give the property a setter",
        "Copying", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Generate(output, compilation));

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName($"{Engine}.Component");
        if (component is null) return;
        // The engine and the projects it lets see its internals override the copy as protected internal.
        bool seesInternals = SymbolEqualityComparer.Default.Equals(component.ContainingAssembly, compilation.Assembly)
            || component.ContainingAssembly.GivesAccessTo(compilation.Assembly);
        foreach (var type in TypesOf(compilation.Assembly.GlobalNamespace))
        {
            if (type.TypeKind != TypeKind.Class || !DerivesFrom(type, component)) continue;
            // The transform is copied by the tree copy itself, never field by field.
            if (type.ToDisplayString() == $"{Engine}.Transform") continue;
            var lines = new List<string>();
            foreach (var member in type.GetMembers())
                if (member is IFieldSymbol { IsStatic: false, IsConst: false } field && CopyLine(field, type, output) is { } line)
                    lines.Add(line);
            if (lines.Count == 0) continue;
            if (!IsPartialAll(type))
            {
                output.ReportDiagnostic(Diagnostic.Create(NotPartial, type.Locations.FirstOrDefault(), type.Name));
                continue;
            }
            output.AddSource(HintName(type), Source(type, lines, seesInternals));
        }
    }

    // What the copy does with one field, or null when it keeps what the template holds.
    private static string? CopyLine(IFieldSymbol field, INamedTypeSymbol owner, SourceProductionContext output)
    {
        var type = field.Type;
        if (Keeps(type)) return null;
        var property = field.AssociatedSymbol as IPropertySymbol;
        var marks = property is not null ? (ISymbol)property : field;
        string name = property?.Name ?? field.Name;
        string? how = HasMark(marks, "NotCopiedAttribute") || HasMark(type, "NotCopiedAttribute") || IsEngine(type, "Routine")
            ? "null"
            : HasMark(marks, "SharedWithCopiesAttribute") || HasMark(type, "SharedWithCopiesAttribute") ? "keep"
            : Copy(type, name);
        if (how == "keep") return null;
        if (how is null)
        {
            output.ReportDiagnostic(Diagnostic.Create(SharedSilently, marks.Locations.FirstOrDefault(), name, owner.Name, type.ToDisplayString()));
            return null;
        }
        if (field.IsReadOnly && property is null || property is not null && (property.SetMethod is null || property.SetMethod.IsInitOnly))
        {
            output.ReportDiagnostic(Diagnostic.Create(ReadOnlyCopy, marks.Locations.FirstOrDefault(), name, owner.Name, type.ToDisplayString()));
            return null;
        }
        return how == "null" ? $"this.@{name} = null;" : $"this.@{name} = {how};";
    }

    // The call that gives the copy its own value, or null for a type the rule does not know.
    private static string? Copy(ITypeSymbol type, string field)
    {
        string name = "this.@" + field;
        if (IsEngineObject(type)) return $"map.Map({name})";
        if (type is IArrayTypeSymbol { Rank: 1 } array)
            return Entries(array.ElementType) switch { "map" => $"map.MapArray({name})", "copy" => $"map.CopyArray({name})", _ => null };
        if (type is not INamedTypeSymbol { IsGenericType: true } named || named.ContainingNamespace?.ToDisplayString() != "System.Collections.Generic")
            return null;
        var arguments = named.TypeArguments;
        string? entries = named.Name switch
        {
            "List" or "HashSet" => Entries(arguments[0]),
            "Dictionary" => Entries(arguments[0]) == "copy" ? Entries(arguments[1]) : null,
            _ => null,
        };
        return entries switch
        {
            "map" => $"map.Map{named.Name}({name})",
            "copy" => $"map.Copy{named.Name}({name})",
            _ => null,
        };
    }

    // How a collection's entries are copied: mapped (engine objects), copied as they are, or not known (null).
    private static string? Entries(ITypeSymbol type) =>
        IsEngineObject(type) ? "map" : Keeps(type) || HasMark(type, "SharedWithCopiesAttribute") ? "copy" : null;

    private static bool Keeps(ITypeSymbol type) =>
        type.IsValueType || type.SpecialType == SpecialType.System_String || type.TypeKind == TypeKind.Delegate;

    private static bool IsEngineObject(ITypeSymbol type)
    {
        for (var t = type as INamedTypeSymbol; t is not null; t = t.BaseType)
            if (IsEngine(t, "EngineObject")) return true;
        return false;
    }

    private static bool IsEngine(ITypeSymbol type, string name) =>
        type.Name == name && type.ContainingNamespace?.ToDisplayString() == Engine;

    private static bool HasMark(ISymbol symbol, string attribute)
    {
        for (var s = symbol; s is not null; s = (s as INamedTypeSymbol)?.BaseType)
            if (s.GetAttributes().Any(a => a.AttributeClass is { } c && c.Name == attribute && c.ContainingNamespace?.ToDisplayString() == Engine))
                return true;
        return false;
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        return false;
    }

    private static bool IsPartialAll(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
            if (!t.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is Microsoft.CodeAnalysis.CSharp.Syntax.TypeDeclarationSyntax d
                    && d.Modifiers.Any(m => m.ValueText == "partial")))
                return false;
        return true;
    }

    private static IEnumerable<INamedTypeSymbol> TypesOf(INamespaceSymbol ns)
    {
        foreach (var type in ns.GetTypeMembers())
            foreach (var t in WithNested(type)) yield return t;
        foreach (var inner in ns.GetNamespaceMembers())
            foreach (var t in TypesOf(inner)) yield return t;
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (var nested in type.GetTypeMembers())
            foreach (var t in WithNested(nested)) yield return t;
    }

    private static string HintName(INamedTypeSymbol type) =>
        type.ToDisplayString().Replace('<', '{').Replace('>', '}').Replace(',', '_').Replace(' ', '_') + ".Copy.g.cs";

    private static string Source(INamedTypeSymbol type, List<string> lines, bool seesInternals)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType) chain.Insert(0, t);
        var text = new StringBuilder("// <auto-generated/>\n#nullable disable\n");
        if (!type.ContainingNamespace.IsGlobalNamespace) text.Append("namespace ").Append(type.ContainingNamespace.ToDisplayString()).Append(";\n");
        string indent = "";
        foreach (var t in chain)
        {
            text.Append(indent).Append("partial class ").Append(t.Name);
            if (t.TypeParameters.Length > 0) text.Append('<').Append(string.Join(", ", t.TypeParameters.Select(p => p.Name))).Append('>');
            text.Append('\n').Append(indent).Append("{\n");
            indent += "    ";
        }
        // Overriding a protected internal member from an assembly that cannot see the engine's internals leaves it protected.
        text.Append(indent).Append(seesInternals ? "protected internal" : "protected")
            .Append(" override void CopyFields(global::Lobshot.Engine.CopyMap map)\n").Append(indent).Append("{\n");
        text.Append(indent).Append("    base.CopyFields(map);\n");
        foreach (var line in lines) text.Append(indent).Append("    ").Append(line).Append('\n');
        text.Append(indent).Append("}\n");
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            indent = indent.Substring(4);
            text.Append(indent).Append("}\n");
        }
        return text.ToString();
    }
}
