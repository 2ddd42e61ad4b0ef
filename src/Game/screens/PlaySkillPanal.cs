using Xiangqi.App;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Screens;

/// <summary>The study list (kind 1): every entry of the study set; the endgame list (kind 2): the entries that start from an endgame.</summary>
public sealed class PlaySkillPanal : BasePanal
{
    public const string itemTemplate = "UiPanals/PlaySkillListItem";

    public Text TitleTx = null!;
    public Node ContentTrf = null!;
    /// <summary>Shown instead of the entries when there are none, with the reason.</summary>
    public Text EmptyTx = null!;
    public int panalType;
    public string titleTxStr = "";

    public override void OnCreate()
    {
        base.OnCreate();
        TitleTx = ViewFind.Get<Text>(Node, "Bg/TitleIm/TitleTx");
        ContentTrf = ViewFind.Node(Node, "Bg/Scroll View/Viewport/Content");
        EmptyTx = ViewFind.Get<Text>(Node, "Bg/EmptyTx");
        ViewFind.Get<Button>(Node, "Bg/SureBtn").Click += OnSureBtnClick;
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }

    public override void OnInitData(object? parram)
    {
        if (parram is System.Collections.IList { Count: >= 2 } list)
        {
            panalType = Convert.ToInt32(list[0], System.Globalization.CultureInfo.InvariantCulture);
            titleTxStr = list[1] as string ?? "";
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        TitleTx.Value = titleTxStr;
        CreatePlaySkillListItems();
        var manager = GameFacade.Instance.chessBorderManger;
        if (manager.playSkillChessStepDatas.Count == 0)
        {
            EmptyTx.Value = (manager.playSkillProblem ?? "玩法数据中没有条目") + "，列表为空";
            EmptyTx.Node.SetActive(true);
        }
        GameWindow.Instance.noticeTips.ShowHere(NoticePlaces.PlaySkillList, Node);
    }

    public void CreatePlaySkillListItems()
    {
        foreach (var entry in GameFacade.Instance.chessBorderManger.playSkillChessStepDatas)
        {
            // An entry that starts from the opening is a study, not an endgame to take on.
            if (panalType == 2 && !CanJuProgress.IsChallenge(entry)) continue;
            var item = World.Templates.Instantiate(itemTemplate);
            if (item == null) return;
            item.SetParent(ContentTrf);
            item.Get<PlaySkillListItem>()!.InitView(this, entry);
        }
    }

    public void OnSureBtnClick() { }
}
