namespace Xiangqi.Match.Tests.Engines;

/// <summary>
/// Small engine programs for the tests, written as shell scripts into a folder of their own: a fake that
/// answers the greeting and then misbehaves as asked, and a wrapper that runs the game's own search.
/// </summary>
public sealed class FakeEngine : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("xq-engines-").FullName;

    /// <summary>
    /// A fake engine. <paramref name="onGo"/> is what it says to a real search (the one-ply search of the
    /// start-up is answered well, unless <paramref name="onProbe"/> says otherwise); "" says nothing, "exit"
    /// ends the program. <paramref name="greeting"/> is "uci", "ucci" or "none"; with <paramref name="keepsRunning"/>
    /// it ignores quit and stop.
    /// </summary>
    public string Write(string name, string onGo, string greeting = "uci", string onProbe = "bestmove e0e1", bool keepsRunning = false)
    {
        string Say(string what) => what switch
        {
            "" => ":",
            "exit" => "exit 3",
            _ => string.Join("; ", what.Split('\n').Select(l => $"echo '{l}'")),
        };
        var script = $$"""
            #!/bin/sh
            trap '' TERM
            while read -r line; do
              case "$line" in
                uci) {{(greeting == "uci" ? "echo 'id name Fake'; echo 'option name UCI_Variant type combo default xiangqi var xiangqi'; echo uciok" : greeting == "ucci" ? "exit 0" : ":")}} ;;
                ucci) {{(greeting == "ucci" ? "echo 'id name Fake UCCI'; echo ucciok" : ":")}} ;;
                isready) echo readyok ;;
                "go depth 1") {{Say(onProbe)}} ;;
                go*) {{Say(onGo)}} ;;
                quit) {{(keepsRunning ? ":" : "exit 0")}} ;;
              esac
            done
            """;
        return WriteProgram(name, script);
    }

    /// <summary>The game's own search over UCI: <c>Xiangqi.Bench uci</c>, built beside the tests.</summary>
    public string OwnSearch()
    {
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string bench = Path.Combine(RepositoryRoot(), "bench", "Xiangqi.Bench", "bin", config, "net10.0", "Xiangqi.Bench.dll");
        Assert.True(File.Exists(bench), $"{bench} has not been built");
        return WriteProgram("own-search", $"#!/bin/sh\nexec dotnet '{bench}' uci\n");
    }

    public string WriteProgram(string name, string text, bool executable = true)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text.Replace("\r\n", "\n"));
        if (executable && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public string Folder => folder;

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Xiangqi.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
