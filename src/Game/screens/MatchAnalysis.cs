using System.Globalization;
using System.Text;
using Xiangqi.Ai;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Match.Engines;
using Xiangqi.Settings;

namespace Xiangqi.Screens;

/// <summary>
/// 分析 on the match screen: while on, the strong search thinks on its own thread about the position the
/// board shows (an earlier one while the move list shows it) and the side panel shows, as it deepens,
/// the depth, the score in pawns from red's side, the nodes a second and three best lines in Chinese
/// notation. A new position starts it afresh; turned off, its thread waits and takes no processor time.
/// </summary>
public sealed class MatchAnalysis : Behaviour
{
    public const string startingTip = "分析中…";

    public Button AnalyseBtn = null!;
    public Node AnalysisView = null!;
    public Text HeaderTx = null!;
    public readonly Text[] LineTx = new Text[LiveAnalysis.MaxLines];

    private MoveListPanel? moveList;
    private ILiveAnalysis? analysis;
    private (int Count, int Shown, ulong Key) asked;
    private AnalysisSnapshot? shown;

    public bool IsOn { get; private set; }

    /// <summary>While set, the panel keeps the lines it shows (a line of them is being played out) and the search goes on.</summary>
    public bool HoldLines { get; set; }

    /// <summary>Whether the search is thinking now (false once it is off, or has proven a mate).</summary>
    public bool IsThinking => analysis?.IsRunning ?? false;

    /// <summary>What the panel shows, for the position shown.</summary>
    public AnalysisSnapshot? Latest => shown;

    public override void OnCreate()
    {
        AnalyseBtn = ViewFind.Get<Button>(Node, "Bg/SidePanel/AnalyseBtn");
        AnalysisView = ViewFind.Node(Node, "Bg/SidePanel/AnalysisView");
        HeaderTx = ViewFind.Get<Text>(AnalysisView, "HeaderTx");
        for (int i = 0; i < LineTx.Length; i++) LineTx[i] = ViewFind.Get<Text>(AnalysisView, $"Line{i}Tx");
        AnalyseBtn.Click += OnAnalyseBtnClick;
    }


    public void OnAnalyseBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (IsOn) TurnOff();
        else TurnOn();
    }

    public void TurnOn()
    {
        IsOn = true;
        analysis ??= MakeAnalyser();
        asked = default;
        AnalysisView.SetActive(true);
        AnalyseBtn.Node.Find("Text")!.Get<Text>()!.Value = "停止";
        Follow();
    }

    public void TurnOff()
    {
        IsOn = false;
        analysis?.Stop();
        shown = null;
        AnalysisView.SetActive(false);
        AnalyseBtn.Node.Find("Text")!.Get<Text>()!.Value = "分析";
    }

    /// <summary>The outside engine chosen in the settings, else the game's own search.</summary>
    private static ILiveAnalysis MakeAnalyser()
    {
        var engine = OutsideEngineSettings.Analyser(GameFacade.Instance.saveDataManger);
        return engine != null ? new OutsideLiveAnalysis(engine.Path) : new LiveAnalysis();
    }

    /// <summary>The name of what analyses, as the header shows it: "" for the game's own search.</summary>
    public string AnalyserName =>
        analysis is OutsideLiveAnalysis && OutsideEngineSettings.Analyser(GameFacade.Instance.saveDataManger) is { } engine ? engine.ShortName : "";

    /// <summary>What went wrong with the outside analyser, once it failed and the game's own search took over.</summary>
    public string? FailedTip { get; private set; }

    public override void OnFrame(float dt)
    {
        if (!IsOn) return;
        if (analysis!.Problem is { } problem)
        {
            // The outside engine failed: the game's own search carries on, and the player is told why.
            Log.Warning("The outside analyser failed: " + problem);
            analysis.Dispose();
            analysis = new LiveAnalysis();
            asked = default;
            FailedTip = "外部引擎出错：" + problem + "，改用内置引擎";
            GameWindow.Instance.tipDialog.Show(FailedTip);
        }
        Follow();
        var latest = analysis!.Latest;
        if (HoldLines || latest == null || ReferenceEquals(latest, shown) || latest.Request != analysis.Request) return;
        shown = latest;
        Show(latest);
    }

    /// <summary>Starts on the position shown when it is not the one being analysed.</summary>
    private void Follow()
    {
        moveList ??= Node.Get<MoveListPanel>()!;
        moveList.SyncNow();
        var record = moveList.Record;
        var now = (record.Count, moveList.ShownPly, record.Start.Key);
        if (now == asked) return;
        asked = now;
        analysis!.Start(record.Start, record.Moves.Take(moveList.ShownPly).ToList());
        HeaderTx.Value = startingTip;
        foreach (var line in LineTx) line.Value = "";
    }

    private void Show(AnalysisSnapshot found)
    {
        bool red = found.Position.SideToMove == Side.Red;
        HeaderTx.Value = string.Format(CultureInfo.InvariantCulture, "深度 {0}  ·  {1}  ·  {2}{3}",
            found.Depth, AnalysisText.Score(found.Lines[0].Score, red), Speed(found.NodesPerSecond),
            AnalyserName.Length > 0 ? "  ·  " + AnalyserName : "");
        for (int i = 0; i < LineTx.Length; i++)
        {
            if (i >= found.Lines.Count)
            {
                LineTx[i].Value = "";
                continue;
            }
            var line = found.Lines[i];
            var text = new StringBuilder();
            text.Append(i + 1).Append(".  ").Append(AnalysisText.Score(line.Score, red)).Append("   ").Append(AnalysisText.Line(found.Position, line.Moves, 6));
            LineTx[i].Value = text.ToString();
        }
    }

    /// <summary>Nodes a second as the player reads them: "85 万节点/秒".</summary>
    public static string Speed(long nodesPerSecond) =>
        nodesPerSecond >= 10_000
            ? (nodesPerSecond / 10_000.0).ToString("0", CultureInfo.InvariantCulture) + " 万节点/秒"
            : nodesPerSecond.ToString(CultureInfo.InvariantCulture) + " 节点/秒";

    public override void OnDestroy() => analysis?.Dispose();
}
