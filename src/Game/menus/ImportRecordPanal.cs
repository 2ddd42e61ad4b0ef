using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>
/// 导入棋谱: the record files of the folder 导出棋谱 writes to, newest first, each opened with a tap; and
/// 从剪贴板 for a record or position copied from elsewhere. What cannot be opened is named below the list.
/// </summary>
public sealed class ImportRecordPanal : BasePanal
{
    public const string title = "导入棋谱";
    public const string itemTemplate = "UiPanals/RecordFileItem";
    public const string emptyText = "文件夹里还没有棋谱文件（.pgn、.fen、.txt）。\n对局中点「导出棋谱」即可存下一局。";
    /// <summary>The most files listed: the documents folder may hold far more than records.</summary>
    public const int MostListed = 200;

    public Node ContentTrf = null!;
    public ScrollView ScrollViewTrf = null!;
    public Text FolderTx = null!;
    public Text EmptyTx = null!;
    public Text ProblemTx = null!;
    public Button ClipboardBtn = null!;
    public readonly List<RecordFileItem> items = new();

    public override void OnCreate()
    {
        base.OnCreate();
        ContentTrf = ViewFind.Node(Node, "Bg/Scroll View/Viewport/Content");
        ScrollViewTrf = ViewFind.Get<ScrollView>(Node, "Bg/Scroll View");
        FolderTx = ViewFind.Get<Text>(Node, "Bg/FolderTx");
        EmptyTx = ViewFind.Get<Text>(Node, "Bg/EmptyTx");
        ProblemTx = ViewFind.Get<Text>(Node, "Bg/ProblemTx");
        ClipboardBtn = ViewFind.Get<Button>(Node, "Bg/ClipboardBtn");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        ClipboardBtn.Click += OnClipboardBtnClick;
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var files = World.Platform.Files;
        FolderTx.Value = files is FolderFiles folder ? "文件夹：" + folder.DocumentsFolder : "";
        var documents = files.ListDocuments(RecordImport.Extensions);
        foreach (var file in documents.Take(MostListed))
        {
            var node = World.Templates.Instantiate(itemTemplate);
            if (node == null) return;
            node.Name = "RecordFileItem" + items.Count;
            node.SetParent(ContentTrf);
            var item = node.Get<RecordFileItem>()!;
            item.InitView(file, Open);
            items.Add(item);
        }
        EmptyTx.Node.SetActive(items.Count == 0);
        // Laid out now, so that the list is in place from its first frame.
        ContentTrf.Get<VerticalLayout>()!.Arrange();
        ScrollViewTrf.ScrollTo(0);
    }

    /// <summary>Names what could not be opened and, where there is one, the detail of why.</summary>
    public void ShowProblem(string source, RecordOpening opening)
    {
        var head = source.Length > 0 ? $"{source}：{opening.Tip}" : opening.Tip;
        ProblemTx.Value = opening.Detail.Length > 0 ? $"{head}\n（{opening.Detail}）" : head;
    }

    public void OnClipboardBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        Records.OpenOrTell(RecordImport.FromText(World.Platform.ClipboardText, RecordKind.Either, RecordImport.Clipboard), "剪贴板");
    }

    public void Open(DocumentFile file)
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        Records.OpenFile(file.Path);
    }

    private MainMenuRecords Records =>
        World.Find(MainSceneView.mainMenuName)?.Get<MainMenuRecords>() ?? throw new InvalidOperationException("The main menu is not open.");

    public static string DateText(DateTime modified) => modified.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
