using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

/// <summary>A table of cases that each open the real window; skipped, saying why, where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayProbe.WhyNoWindow() is { } why)
            Skip = $"The window tests need a display, and there is {why}: run `xvfb-run -a dotnet test` or .ci/run.";
    }
}
