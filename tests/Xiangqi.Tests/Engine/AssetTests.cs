/*
 * Asks for a text and a template that do not exist while a HeadlessHost collects the log: both
 * calls must return null and log one error naming the path, in order.
 */
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;

namespace Xiangqi.Tests.Engine;

public class AssetTests
{
    [Fact]
    public void AMissingAssetGivesOneErrorLineAndNull()
    {
        using var host = new HeadlessHost();
        Assert.Null(BuiltInAssets.LoadText("Txt/doesNotExist"));
        Assert.Null(host.World.Templates.Instantiate("UiPanals/NoSuchPanel"));
        var errors = host.LogTexts(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Txt/doesNotExist", errors[0]);
        Assert.Contains("UiPanals/NoSuchPanel", errors[1]);
    }
}
