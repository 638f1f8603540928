using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kessark.Tests.Architecture;

/// <summary>One source file naming something declared in another: the type or member it names, and where.</summary>
internal readonly record struct FileReference(string From, string To, string Symbol);

/// <summary>
/// Which source file uses what another declares, read by compiling the game's sources with the
/// compiler itself: every name, object creation, operator and indexer is bound to its declaration,
/// so a reference counts exactly when the code depends on it (a using of a namespace alone does not).
/// </summary>
internal static class SourceReferences
{
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    /// <summary>The sources under <paramref name="sourceFolders"/> of the repository at <paramref name="root"/>, compiled as one assembly.</summary>
    public static List<FileReference> Between(string root, IEnumerable<string> sourceFolders)
    {
        var parseOptions = new CSharpParseOptions(LanguageVersion.Preview);
        SyntaxTree[] trees = [.. sourceFolders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => !IsBuildOutput(root, file))
            .Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), parseOptions, Relative(root, file)))
            .Append(CSharpSyntaxTree.ParseText(string.Concat(ImplicitUsings.Select(name => $"global using global::{name};\n")), parseOptions, "(implicit usings)"))];
        var compilation = CSharpCompilation.Create(
            "Sources",
            trees,
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        Diagnostic[] errors = [.. compilation.GetDiagnostics().Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error).Take(5)];
        if (errors.Length > 0)
            throw new InvalidOperationException($"the sources do not compile on their own: {string.Join("; ", errors.Select(error => error.ToString()))}");

        var references = new ConcurrentBag<FileReference>();
        Parallel.ForEach(trees, tree => Collect(compilation.GetSemanticModel(tree), references));
        return [.. references.Distinct()];
    }

    private static void Collect(SemanticModel model, ConcurrentBag<FileReference> references)
    {
        string from = model.SyntaxTree.FilePath;
        foreach (SyntaxNode node in model.SyntaxTree.GetRoot().DescendantNodes())
        {
            if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax or BinaryExpressionSyntax
                or PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax or ElementAccessExpressionSyntax))
                continue;
            ISymbol? symbol = Declared(model.GetSymbolInfo(node).Symbol);
            if (symbol is null)
                continue;
            foreach (SyntaxReference declaration in Declarations(symbol))
            {
                string to = declaration.SyntaxTree.FilePath;
                if (to != from && to.Length > 0 && !to.StartsWith('('))
                    references.Add(new FileReference(from, to, symbol.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat)));
            }
        }
    }

    /// <summary>The declaration behind a use: the generic definition, the extension method as written, the type of an implicit constructor.</summary>
    private static ISymbol? Declared(ISymbol? symbol) => symbol switch
    {
        null or INamespaceSymbol or ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or ILabelSymbol or IRangeVariableSymbol or IDiscardSymbol => null,
        IMethodSymbol { ReducedFrom: { } extension } => extension.OriginalDefinition,
        IMethodSymbol { IsImplicitlyDeclared: true } method => method.ContainingType?.OriginalDefinition,
        IAliasSymbol alias => Declared(alias.Target),
        _ => symbol.OriginalDefinition,
    };

    private static IEnumerable<SyntaxReference> Declarations(ISymbol symbol) =>
        symbol.DeclaringSyntaxReferences.Length > 0 || symbol.ContainingType is null
            ? symbol.DeclaringSyntaxReferences
            : symbol.ContainingType.OriginalDefinition.DeclaringSyntaxReferences;

    /// <summary>The framework, the host engine and the libraries beside the tests; none of the game's other assemblies.</summary>
    private static IEnumerable<MetadataReference> References()
    {
        string[] framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return framework
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(path => Path.GetFileName(path) is var name && (!name.StartsWith("Kessark.", StringComparison.Ordinal) || name == "Kessark.Host.dll"))
            .DistinctBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(path => MetadataReference.CreateFromFile(path));
    }

    private static bool IsBuildOutput(string root, string file)
    {
        string[] parts = Relative(root, file).Split('/');
        return parts.Contains("obj") || parts.Contains("bin");
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
