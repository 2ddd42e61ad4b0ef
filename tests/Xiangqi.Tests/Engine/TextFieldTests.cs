/*
 * Checks text entry on two fields sharing one HeadlessHost: tapping a field gives it the keyboard,
 * and typed text then goes to that field alone. TwoFields builds the scene and Type sends text and
 * runs the frame that delivers it. The caller disposes the host.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Engine;

public class TextFieldTests
{
    private static (HeadlessHost Host, TextField Port, TextField Name) TwoFields()
    {
        var host = new HeadlessHost();
        TextField Make(string name, float y)
        {
            var node = new Node(name, host.World) { Size = new Vec2(300, 100), LocalPosition = new Vec2(0, y) };
            var field = node.Add<TextField>();
            field.Label = new Node("Text", node) { Size = node.Size }.Add<Text>();
            field.Placeholder = "?";
            return field;
        }
        var port = Make("Port", 200);
        port.MaxLength = 5;
        // Only Port has a limit and a filter, so Name shows that other characters pass where no
        // filter is set.
        port.Accepts = char.IsAsciiDigit;
        var name = Make("Name", -200);
        host.RunFrame();
        return (host, port, name);
    }

    private static void Type(HeadlessHost host, string text)
    {
        host.World.Input.TypeText(text);
        host.RunFrame();
    }

    [Fact]
    public void TypingGoesToTheTappedFieldKeepsWhatItAcceptsUpToItsLengthAndEraseTakesTheLast()
    {
        var (host, port, name) = TwoFields();
        using var _ = host;
        // No field has been tapped yet, so this text must be dropped and not kept for later.
        Type(host, "12");
        Assert.Equal("", port.Value);
        Assert.Equal("?", port.Label!.Value);

        host.Tap("Port");
        Assert.True(host.World.Input.TextFocus == port);
        // The filter leaves 8, 8, 8, 8, 9, 9, and the limit of five drops the last 9.
        Type(host, "8a8\u0007-88 99");
        Assert.Equal("88889", port.Value);
        host.PressKey(Key.Erase);
        Assert.Equal("8888", port.Value);
        Assert.StartsWith("8888", port.Label!.Value);

        host.Tap("Name");
        Type(host, "host-1.lan");
        Assert.Equal("8888", port.Value);
        Assert.Equal("host-1.lan", name.Value);
        // StartsWith leaves room for a cursor after the text; once the focus has gone to Name, no
        // "|" may remain.
        Assert.StartsWith("8888", port.Label!.Value);
        Assert.DoesNotContain("|", port.Label!.Value);
    }

    [Fact]
    public void AHiddenFieldLetsGoOfTheKeyboard()
    {
        var (host, port, _) = TwoFields();
        using var __ = host;
        host.Tap("Port");
        port.Node.SetActive(false);
        host.RunFrame();
        Type(host, "1");
        Assert.Null(host.World.Input.TextFocus);
        Assert.Equal("", port.Value);
    }
}
