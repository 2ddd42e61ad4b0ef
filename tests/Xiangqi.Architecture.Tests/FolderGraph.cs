using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Xiangqi.Architecture.Tests;

/// <summary>
/// Which folder of a source tree uses which: every name in the sources is bound by the compiler, and a
/// name whose symbol is declared in another folder of the same tree is an edge between the two folders.
/// A folder is the first directory under the root; files at the root form the folder "(root)". The names
/// are bound with the project's global usings (the SDK's implicit ones and the project file's own), so a
/// type reached only through one of them is an edge too.
/// </summary>
public sealed class FolderGraph
{
    private readonly Dictionary<(string From, string To), SortedSet<string>> edges = new();

    public IEnumerable<(string From, string To)> Edges => edges.Keys;

    /// <summary>A few of the symbols one folder uses from another, for the message of a failing check.</summary>
    public IEnumerable<string> Uses(string from, string to) => edges.TryGetValue((from, to), out var uses) ? uses.Take(6) : [];

    public static FolderGraph Of(string root, IEnumerable<string> referenceDirectories)
    {
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f)).ToList();
        var globalUsings = CSharpSyntaxTree.ParseText(string.Concat(GlobalUsings(root).Select(u => $"global using {u};\n")), options);
        var compilation = CSharpCompilation.Create("FolderGraph", trees.Append(globalUsings), References(referenceDirectories),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var graph = new FolderGraph();
        foreach (var tree in trees)
        {
            string from = FolderOf(root, tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                // A namespace is declared in every folder that uses it: only what it holds counts.
                if (symbol == null || symbol is INamespaceSymbol) continue;
                foreach (var location in symbol.OriginalDefinition.Locations)
                {
                    if (!location.IsInSource || location.SourceTree == null) continue;
                    string to = FolderOf(root, location.SourceTree.FilePath);
                    if (to != from) graph.Add(from, to, symbol.ToDisplayString());
                }
            }
        }
        return graph;
    }

    /// <summary>The namespaces ImplicitUsings brings in, and those the project files under <paramref name="root"/> add with Using items.</summary>
    private static IEnumerable<string> GlobalUsings(string root)
    {
        string[] implicitOnes = ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];
        var projects = Directory.EnumerateFiles(root, "*.csproj", SearchOption.TopDirectoryOnly);
        var own = projects.SelectMany(p => XDocument.Load(p).Descendants("Using"))
            .Select(u => (string?)u.Attribute("Include"))
            .OfType<string>();
        return implicitOnes.Concat(own).Distinct();
    }

    private static IEnumerable<MetadataReference> References(IEnumerable<string> directories)
    {
        var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var ours = directories.SelectMany(d => Directory.EnumerateFiles(d, "Xiangqi.*.dll"));
        return platform.Concat(ours).Distinct().Where(File.Exists).Select(p => MetadataReference.CreateFromFile(p));
    }

    private static string FolderOf(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return relative.Length > 1 ? relative[0] : "(root)";
    }

    private void Add(string from, string to, string symbol)
    {
        if (!edges.TryGetValue((from, to), out var uses)) edges[(from, to)] = uses = new SortedSet<string>(StringComparer.Ordinal);
        uses.Add(symbol);
    }

    /// <summary>The groups of folders that reach each other (strongly connected, more than one folder each), found with Tarjan's algorithm.</summary>
    public List<List<string>> Cycles()
    {
        var next = edges.Keys.GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).OrderBy(t => t, StringComparer.Ordinal).ToList());
        var nodes = edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        int counter = 0;

        void Visit(string node)
        {
            index[node] = low[node] = counter++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in next.GetValueOrDefault(node, []))
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to)) low[node] = Math.Min(low[node], index[to]);
            }
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            if (group.Count > 1) groups.Add(group.OrderBy(n => n, StringComparer.Ordinal).ToList());
        }

        foreach (var node in nodes)
            if (!index.ContainsKey(node)) Visit(node);
        return groups;
    }
}
