using Xunit.Abstractions;

namespace Xiangqi.Architecture.Tests;

public class FolderCycleTests(ITestOutputHelper output)
{
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Xiangqi.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Xiangqi.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The folders of the game, of the core and of the match model use each other in one direction only:
    /// no folder reaches itself again through the folders it uses. A failure names the uses of each cycle.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("Core")]
    [InlineData("Match")]
    public void NoFoldersOfTheProjectUseEachOtherInACycle(string project)
    {
        var graph = FolderGraph.Of(Path.Combine(RepositoryRoot(), "src", project), [AppContext.BaseDirectory]);
        var cycles = graph.Cycles();
        foreach (var group in cycles)
        {
            output.WriteLine(string.Join(" ⇄ ", group));
            foreach (var (from, to) in graph.Edges.Where(e => group.Contains(e.From) && group.Contains(e.To)).OrderBy(e => e.From).ThenBy(e => e.To))
                output.WriteLine($"  {from} → {to}: {string.Join(", ", graph.Uses(from, to))}");
        }
        Assert.True(cycles.Count == 0, $"Folders of src/{project} use each other in a cycle:\n" + string.Join("\n",
            graph.Edges.Where(e => cycles.Any(g => g.Contains(e.From) && g.Contains(e.To)))
                .Select(e => $"  {e.From} → {e.To}: {string.Join(", ", graph.Uses(e.From, e.To))}")));
    }

    [Fact]
    public void ACycleIsFoundAndAFolderThatOnlyUsesItIsLeftOut()
    {
        // a uses b, b uses c, c uses a (through a constructor call); d uses a and is no part of the cycle.
        var root = Directory.CreateTempSubdirectory("folders").FullName;
        try
        {
            Write(root, "a/A.cs", "namespace T.A; public class A { public T.B.B? b; }");
            Write(root, "b/B.cs", "namespace T.B; public class B { public T.C.C? c; }");
            Write(root, "c/C.cs", "namespace T.C; public class C { public static string Use() => new T.A.A().ToString(); }");
            Write(root, "d/D.cs", "namespace T.D; public class D { public T.A.A? a; }");

            var graph = FolderGraph.Of(root, []);

            Assert.Equal(new[] { "a", "b", "c" }, Assert.Single(graph.Cycles()));
            Assert.Contains(("d", "a"), graph.Edges);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void UsesInOneDirectionAreNoCycle()
    {
        var root = Directory.CreateTempSubdirectory("folders").FullName;
        try
        {
            // Both folders declare names in the namespace T, and a uses b's type: one direction only.
            Write(root, "a/A.cs", "namespace T; public class A { public B? b; }");
            Write(root, "b/B.cs", "namespace T; public class B { }");

            var graph = FolderGraph.Of(root, []);

            Assert.Empty(graph.Cycles());
            Assert.Equal(new[] { ("a", "b") }, graph.Edges);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AUseThroughTheProjectsGlobalUsingCounts()
    {
        // a names B only through the project's <Using Include="T.Shared" />; b uses a back.
        var root = Directory.CreateTempSubdirectory("folders").FullName;
        try
        {
            Write(root, "T.csproj", "<Project Sdk=\"Microsoft.NET.Sdk\"><ItemGroup><Using Include=\"T.Shared\" /></ItemGroup></Project>");
            Write(root, "a/A.cs", "namespace T.A; public class A { public B? b; public List<B> all = new(); }");
            Write(root, "b/B.cs", "namespace T.Shared; public class B { public T.A.A? a; }");

            var graph = FolderGraph.Of(root, []);

            Assert.Equal(new[] { "a", "b" }, Assert.Single(graph.Cycles()));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string path, string text)
    {
        var file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
