using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// What kind of thing a path names, after links are followed: a FIFO, a device or a socket reads
/// forever or blocks when opened, so only regular files are worth opening as documents. Asked of the
/// system on Linux; elsewhere every existing non-folder counts as a regular file (and the reader's time
/// limit is what guards against one that never answers).
/// </summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    /// <summary>Null for a regular file (or when the system cannot tell); otherwise what the path is instead.</summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return type switch
        {
            Regular => null,
            Fifo => "a named pipe (FIFO)",
            CharDevice or BlockDevice => "a device",
            Socket => "a socket",
            0x4000 => "a folder",
            _ => "not a regular file",
        };
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
