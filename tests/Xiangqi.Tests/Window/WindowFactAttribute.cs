using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

/// <summary>A test that opens the real window; skipped, saying why, where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WhySkipped();

    /// <summary>Why the window tests cannot run here; null when they can.</summary>
    public static string? WhySkipped() => DisplayProbe.WhyNoWindow() is { } why
        ? $"The window tests need a display, and there is {why}: run `xvfb-run -a dotnet test` or .ci/run."
        : null;
}
