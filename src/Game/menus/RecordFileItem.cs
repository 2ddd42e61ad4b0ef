using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>One record file of the import list: its name, when it was written, and the button that opens it.</summary>
public sealed class RecordFileItem : Behaviour
{
    public Text NameTx = null!;
    public Text DateTx = null!;
    public Button OpenBtn = null!;
    public DocumentFile file = null!;
    private Action<DocumentFile>? opened;

    public override void OnCreate()
    {
        NameTx = ViewFind.Get<Text>(Node, "Bg/NameTx");
        DateTx = ViewFind.Get<Text>(Node, "Bg/DateTx");
        OpenBtn = ViewFind.Get<Button>(Node, "Bg/OpenBtn");
        OpenBtn.Click += () => opened?.Invoke(file);
    }

    public void InitView(DocumentFile file, Action<DocumentFile> opened)
    {
        this.file = file;
        this.opened = opened;
        NameTx.Value = file.Name;
        DateTx.Value = ImportRecordPanal.DateText(file.Modified);
    }
}
