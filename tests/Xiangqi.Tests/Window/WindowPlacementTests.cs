/*
 * Checks that a window placement survives being written to a text file and read back, and which
 * texts are accepted as one. Tests work in a folder with a fresh GUID in its name, which Dispose
 * removes.
 */
using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "xiangqi-placement-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(folder, "window.txt");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ASavedPlacementComesBack()
    {
        // The folder does not exist yet, so Save has to create it. The negative x must come back
        // unchanged.
        new WindowPlacement(-20, 40, 1280, 800).Save(File);
        Assert.Equal(new WindowPlacement(-20, 40, 1280, 800), WindowPlacement.Load(File));
    }

    /// <summary>
    /// Tabs and repeated spaces separate numbers too, but a width of 0 makes the load return null.
    /// </summary>
    [Theory]
    [InlineData("370 32 540 960\n", true)]
    [InlineData("370\t32  540 960", true)]
    [InlineData("370 32 540", false)]
    [InlineData("370 32 0 960", false)]
    [InlineData("a b c d", false)]
    public void APlacementFileIsReadWhenItHoldsFourNumbers(string text, bool read)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, text);
        var placement = WindowPlacement.Load(File);
        Assert.Equal(read, placement != null);
        if (read) Assert.Equal(new WindowPlacement(370, 32, 540, 960), placement);
    }
}
