/*
 * Starts the bench as a separate dotnet process and judges it by exit code, standard output and
 * standard error, as a calling script would. Run does this for every test; the record files it is
 * given are made in a temporary folder that Dispose removes. A refusal must leave standard output
 * empty and put its reason on standard error.
 */
using System.Diagnostics;
using System.Reflection;

namespace Xiangqi.Tests.Faults;

/// <summary>
/// The bench's verbs as a script runs them: files that are no record (a device, a pipe, no name, too big)
/// are refused with a line and exit 1 at once, the way the game's 导入棋谱 refuses them; a mistyped verb
/// or a depth beyond counting is a usage error; a position the game refuses is refused here too.
/// </summary>
[Collection(nameof(BenchVerbTests))]
public sealed class BenchVerbTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("xiangqi-bench-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The path is read from the test assembly's metadata; Single throws if the key is missing or
    /// there twice.
    /// </summary>
    private static string BenchDll => typeof(BenchVerbTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "BenchDll").Value!;

    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(BenchDll);
        // Passed one by one without a shell, so an empty name or a position with spaces arrives as
        // one argument.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe would block it and
        // the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // Turns a hang, such as an endless read from a device, into a failure that names the
        // arguments.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Xiangqi.Bench {string.Join(' ', args)} did not end");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Nothing ever writes to this pipe, so simply opening it for reading would block.
    /// </summary>
    private string Fifo()
    {
        string path = Path.Combine(folder, "f.pgn");
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void ARecordFileThatIsNoRegularFileOrTooBigIsRefusedAtOnce()
    {
        string huge = Path.Combine(folder, "huge.pgn");
        // The text starts as a valid record, so size is the only ground for refusing it.
        File.WriteAllText(huge, "1. h2e2 h9g7 *" + new string(' ', 2 * 1024 * 1024));
        foreach (var (path, said) in new[] { ("/dev/zero", "a device"), (Fifo(), "a named pipe"), ("", "no file was named"), (huge, "too large") })
        {
            var (code, output, error) = Run("pgn", path);
            Assert.True(code == 1, $"pgn \"{path}\": exit {code}");
            Assert.Contains(said, error);
            // Stack trace lines begin this way; the user should see a plain message.
            Assert.DoesNotContain("   at ", error);
            Assert.Equal("", output);
        }
    }

    /// <summary>
    /// Uses the same moves as the oversized file, so the refusal there is not due to the text.
    /// </summary>
    [Fact]
    public void AGoodRecordStillReads()
    {
        string good = Path.Combine(folder, "good.pgn");
        File.WriteAllText(good, "1. h2e2 h9g7 *");
        var (code, output, _) = Run("pgn", good);
        Assert.Equal(0, code);
        Assert.StartsWith("h2e2 h9g7\n", output);
    }

    /// <summary>
    /// Exit 2 stands for wrong usage, such as a depth of 99 where 8 is the limit; exit 1 stands for
    /// a well-formed call whose position is refused.
    /// </summary>
    [Theory]
    [InlineData(2, "no verb \"frobnicate\"", "frobnicate")]
    [InlineData(2, "DEPTH 0 to 8", "perft", "Whole", "99")]
    [InlineData(1, "face to face", "moves", "4k4/9/9/9/9/9/9/9/9/4K4 b - - 0 1")]
    [InlineData(1, "no black king", "moves", "9/9/9/9/9/9/9/9/9/4K4 w - - 0 1")]
    [InlineData(1, "no black king", "perft", "9/9/9/9/9/9/9/9/9/4K4 w - - 0 1", "2")]
    public void WhatCannotBeDoneIsRefusedWithAReasonAndAnExitCode(int exit, string said, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(exit, code);
        Assert.Contains(said, error);
        Assert.Equal("", output);
    }
}
