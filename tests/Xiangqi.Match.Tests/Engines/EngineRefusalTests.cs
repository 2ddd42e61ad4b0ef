using Xiangqi.Match.Engines;

namespace Xiangqi.Match.Tests.Engines;

/// <summary>
/// The engines that cannot be used, each refused with its reason. Apart from <see cref="OutsideEngineTests"/>,
/// so that the waits for the ones that never answer run beside those tests.
/// </summary>
public sealed class EngineRefusalTests : IDisposable
{
    private static readonly EngineTimeouts Quick = OutsideEngineTests.Quick;
    private readonly FakeEngine fakes = new();

    [Theory]
    [InlineData("missing", EngineTexts.Missing)]
    [InlineData("folder", EngineTexts.IsFolder)]
    [InlineData("not-executable", EngineTexts.NotProgram)]
    [InlineData("relative", EngineTexts.NotFullPath)]
    [InlineData("silent", EngineTexts.NoHandshake)]
    [InlineData("crashes", EngineTexts.Ended)]
    [InlineData("chess", EngineTexts.NotXiangqi)]
    [InlineData("probe-silent", EngineTexts.Silent)]
    public void An_engine_that_cannot_be_used_is_refused_with_the_reason(string kind, string expected)
    {
        string path = kind switch
        {
            "missing" => Path.Combine(fakes.Folder, "no-such-engine"),
            "folder" => fakes.Folder,
            "not-executable" => fakes.WriteProgram("plain", "#!/bin/sh\necho uciok\n", executable: false),
            "relative" => "fairy-stockfish",
            "silent" => fakes.Write("silent", "", greeting: "none"),
            "crashes" => fakes.WriteProgram("crashes", "#!/bin/sh\nexit 1\n"),
            // A chess engine answers the king's move in chess squares.
            "chess" => fakes.Write("chess", "", onProbe: "bestmove e2e4"),
            _ => fakes.Write("probe-silent", "", onProbe: ""),
        };
        // An engine that never greets is as silent after a tenth of the limit: it costs the test two of those.
        var limits = kind == "silent" ? Quick with { Handshake = Quick.Handshake / 10 } : Quick;
        Assert.Null(OutsideEngine.Connect(path, out var problem, limits));
        Assert.Equal(expected, problem);
    }

    public void Dispose() => fakes.Dispose();
}
