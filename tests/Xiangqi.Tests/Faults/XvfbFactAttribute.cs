namespace Xiangqi.Tests.Faults;

/// <summary>A test that starts its own virtual X server; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public static readonly string? Xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    public XvfbFactAttribute()
    {
        if (Xvfb == null) Skip = "Xvfb is not installed (Debian package xvfb; .ci/run installs it).";
    }
}
