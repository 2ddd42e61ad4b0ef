namespace Xiangqi.Tests.Window;

/// <summary>A table of cases that each open the real window; skipped, saying why, where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.WhySkipped();
}
