using System.Text;

namespace Xiangqi.Tests.Faults;

/// <summary>The ways a file the game reads can be found damaged on disk.</summary>
public static class FileDamage
{
    /// <summary>Every damage but "wrong types", whose content depends on the file.</summary>
    public static readonly string[] Common =
        ["empty", "cut at 10%", "cut at 50%", "cut at 90%", "binary junk", "huge", "a folder in its place", "unreadable"];

    /// <summary>Damages the file at <paramref name="path"/>; "wrong types" writes <paramref name="wrongTypes"/>.</summary>
    public static void Apply(string path, string damage, string wrongTypes = "")
    {
        var good = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "cut at 10%": File.WriteAllBytes(path, good[..(good.Length / 10)]); break;
            case "cut at 50%": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "cut at 90%": File.WriteAllBytes(path, good[..(good.Length * 9 / 10)]); break;
            case "binary junk":
                new Random(5).NextBytes(good);
                File.WriteAllBytes(path, good);
                break;
            case "huge":
                // Far larger than any real file, without writing the bytes (a sparse file).
                using (var stream = File.Create(path)) stream.SetLength(256L * 1024 * 1024);
                break;
            case "a folder in its place":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "unreadable":
                // Root reads past any permission bits, so as root the read fails another way: an I/O error.
                File.Delete(path);
                if (Environment.UserName == "root" || OperatingSystem.IsWindows()) File.CreateSymbolicLink(path, "/proc/self/mem");
                else
                {
                    File.WriteAllBytes(path, good);
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }
                break;
            case "wrong types": File.WriteAllText(path, wrongTypes, Encoding.UTF8); break;
            case "missing": File.Delete(path); break;
            default: throw new ArgumentException(damage);
        }
    }
}
