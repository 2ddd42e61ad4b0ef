/*
 * Writes byte arrays to files in a temporary folder and checks that TextFile.Read returns either
 * the text or the problem that made it refuse. The limit is 16 bytes for the table of cases, which
 * sit on both sides of it.
 */
using System.Text;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Tests.Engine;

public sealed class TextFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("xiangqi-textfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A fresh name for each call keeps files apart within the folder.
    /// </summary>
    private string Write(byte[] bytes)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The limit counts bytes, not characters: the four Chinese characters take 12. The second file
    /// is exactly 16, three leading bytes and 13 of text, and those three must not show up in the
    /// result. Ten zero bytes are valid UTF-8 and are refused all the same.
    /// </summary>
    public static TheoryData<byte[], TextFileProblem, string?> Files => new()
    {
        { Encoding.UTF8.GetBytes("炮二平五"), TextFileProblem.None, "炮二平五" },
        { [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("[Event \"x\"]\r\n")], TextFileProblem.None, "[Event \"x\"]\r\n" },
        { new byte[10], TextFileProblem.NotText, null },
        { Encoding.UTF8.GetBytes(new string('a', 16)), TextFileProblem.None, new string('a', 16) },
        { Encoding.UTF8.GetBytes(new string('a', 17)), TextFileProblem.TooBig, null },
        { [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], TextFileProblem.NotText, null },
        // "炮二平五" in the legacy Chinese encoding: not UTF-8.
        { [0xC5, 0xDA, 0xB6, 0xFE, 0xC6, 0xBD, 0xCE, 0xE5], TextFileProblem.NotText, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileIsReadAsTextOrRefusedWithItsProblem(byte[] bytes, TextFileProblem problem, string? text)
    {
        var read = TextFile.Read(Write(bytes), maxBytes: 16);
        Assert.Equal(problem, read.Problem);
        Assert.Equal(text, read.Text);
    }

    [Fact]
    public void AFileThatIsNotThereOrCannotBeReadIsRefused()
    {
        Assert.Equal(TextFileProblem.Missing, TextFile.Read(Path.Combine(folder, "none.pgn"), 100).Problem);
        // A folder's path is reported like a path with nothing there.
        Assert.Equal(TextFileProblem.Missing, TextFile.Read(folder, 100).Problem);
        // The system reports a length of 0 for it and fails on reading: the failure is what counts.
        if (OperatingSystem.IsLinux())
        {
            var read = TextFile.Read("/proc/self/mem", 100);
            Assert.Equal(TextFileProblem.Unreadable, read.Problem);
            Assert.NotEmpty(read.Detail);
        }
    }
}
