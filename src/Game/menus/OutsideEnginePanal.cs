using Xiangqi.Ai;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Match.Engines;
using Xiangqi.Settings;

namespace Xiangqi.Menus;

/// <summary>
/// 外部引擎: an engine is added by its program's path. Adding starts the program on a background thread,
/// greets it and lets it play one short search; only an engine that answered all of it is kept (by the
/// name it gave), and the line under the buttons says what went wrong otherwise. The engines are saved
/// with the settings, together with the seconds each may think for a move and the one that analyses.
/// </summary>
public sealed class OutsideEnginePanal : BasePanal
{
    public const string connectingTip = "正在连接引擎…";
    public const string fullTip = "最多添加四个引擎";

    public TextField PathField = null!;
    public Button AddBtn = null!;
    public Button PasteBtn = null!;
    public Text StatusTx = null!;
    public Dropdown SecondsDropdown = null!;
    public Dropdown AnalyserDropdown = null!;
    private Node emptyTx = null!;
    private readonly List<Node> rows = [];

    private ThreadedAction? adding;
    private (OutsideEngineEntry? Engine, string? Problem) added;

    private static SaveDataManger Saved => GameFacade.Instance.saveDataManger;

    public override void OnCreate()
    {
        base.OnCreate();
        PathField = ViewFind.Get<TextField>(Node, "Bg/EngineView/PathField");
        AddBtn = ViewFind.Get<Button>(Node, "Bg/EngineView/AddBtn");
        PasteBtn = ViewFind.Get<Button>(Node, "Bg/EngineView/PasteBtn");
        StatusTx = ViewFind.Get<Text>(Node, "Bg/EngineView/StatusTx");
        SecondsDropdown = ViewFind.Get<Dropdown>(Node, "Bg/EngineView/SecondsDropdown");
        AnalyserDropdown = ViewFind.Get<Dropdown>(Node, "Bg/EngineView/AnalyserDropdown");
        emptyTx = ViewFind.Node(Node, "Bg/EngineView/EmptyTx");
        for (int i = 0; i < OutsideEngineSettings.MaxEngines; i++)
        {
            var row = ViewFind.Node(Node, "Bg/EngineView/Engine" + i);
            int at = i;
            row.Find("RemoveBtn")!.Get<Button>()!.Click += () => OnRemoveBtnClick(at);
            rows.Add(row);
        }
        AddBtn.Click += OnAddBtnClick;
        PasteBtn.Click += OnPasteBtnClick;
        PathField.Submitted += OnAddBtnClick;
        SecondsDropdown.ValueChanged += OnSecondsDropdownClick;
        AnalyserDropdown.ValueChanged += OnAnalyserDropdownClick;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SecondsDropdown.SetValueWithoutNotify(Array.IndexOf(OutsideEngineSettings.SecondChoices, OutsideEngineSettings.Seconds(Saved)));
        ShowEngines();
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    public void OnPasteBtnClick()
    {
        Click();
        PathField.Value = (World.Platform.ClipboardText ?? "").Trim();
    }

    /// <summary>Tries the engine at the typed path on a background thread; <see cref="OnFrame"/> takes the answer.</summary>
    public void OnAddBtnClick()
    {
        Click();
        if (adding != null) return;
        string path = HomeExpanded(PathField.Value.Trim().Trim('"', '\''));
        if (OutsideEngineSettings.Load(Saved).Count >= OutsideEngineSettings.MaxEngines && OutsideEngineSettings.Load(Saved).All(e => e.Path != path))
        {
            StatusTx.Value = fullTip;
            return;
        }
        StatusTx.Value = connectingTip;
        AddBtn.Interactable = false;
        adding = new ThreadedAction(() => added = Try(path));
    }

    /// <summary>"~/engines/x" as the shell would read it; the path is then run as it stands, never through a shell.</summary>
    public static string HomeExpanded(string path) =>
        path.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path[2..])
            : path;

    private static (OutsideEngineEntry?, string?) Try(string path)
    {
        var engine = OutsideEngine.Connect(path, out var problem);
        if (engine == null) return (null, problem);
        var entry = new OutsideEngineEntry(engine.Name, path);
        engine.DisposeAndWait();
        return (entry, null);
    }

    /// <summary>True while an engine is being tried.</summary>
    public bool IsAdding => adding != null;

    public override void OnFrame(float dt)
    {
        if (adding is not { IsDone: true }) return;
        adding = null;
        AddBtn.Interactable = true;
        var (engine, problem) = added;
        StatusTx.Color = engine == null ? Kit.Palette.Lacquer : Kit.Palette.JadeDark;
        if (engine == null)
        {
            StatusTx.Value = problem ?? EngineTexts.CannotStart;
            return;
        }
        OutsideEngineSettings.Add(Saved, engine);
        StatusTx.Value = "已添加：" + engine.Name;
        PathField.Value = "";
        ShowEngines();
    }

    public void OnRemoveBtnClick(int index)
    {
        Click();
        var engines = OutsideEngineSettings.Load(Saved);
        if (index >= engines.Count) return;
        OutsideEngineSettings.Remove(Saved, engines[index].Path);
        StatusTx.Value = "已删除：" + engines[index].Name;
        ShowEngines();
    }

    public void OnSecondsDropdownClick(int index) =>
        OutsideEngineSettings.SetSeconds(Saved, OutsideEngineSettings.SecondChoices[Math.Clamp(index, 0, OutsideEngineSettings.SecondChoices.Length - 1)]);

    /// <summary>0 is the built-in search; then the engines in their order.</summary>
    public void OnAnalyserDropdownClick(int index)
    {
        var engines = OutsideEngineSettings.Load(Saved);
        OutsideEngineSettings.SetAnalyser(Saved, index >= 1 && index <= engines.Count ? engines[index - 1] : null);
    }

    private void ShowEngines()
    {
        var engines = OutsideEngineSettings.Load(Saved);
        AnalyserDropdown.ClearOptions();
        AnalyserDropdown.AddOptions(engines.Select(e => e.Name).Prepend(OutsideEngineSettings.BuiltInAnalyser));
        var analyser = OutsideEngineSettings.Analyser(Saved);
        AnalyserDropdown.SetValueWithoutNotify(analyser == null ? 0 : engines.FindIndex(e => e.Path == analyser.Path) + 1);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].SetActive(i < engines.Count);
            if (i >= engines.Count) continue;
            rows[i].Find("NameTx")!.Get<Text>()!.Value = engines[i].Name;
            rows[i].Find("PathTx")!.Get<Text>()!.Value = engines[i].Path;
        }
        emptyTx.SetActive(engines.Count == 0);
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }
}
