using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

/// <summary>
/// The stack of open panels: the visible one on top, every one below it hidden. A panel is in
/// <see cref="panelDict"/> exactly while it is on <see cref="panelStack"/>.
/// </summary>
public sealed class UiPanalManger : BaseManager
{
    public const string templateFolder = "UiPanals/";

    public Dictionary<UiPanalType, BasePanal>? panelDict;
    public Stack<BasePanal>? panelStack;

    public UiPanalManger(ManagerHost facade) : base(facade) { }

    public override void OnInit() => base.OnInit();

    public override void OnFrame() => base.OnFrame();

    /// <summary>
    /// Opens a panel of <paramref name="uiPanalType"/> under <paramref name="parent"/>, hands it
    /// <paramref name="parram"/> and returns it. A type that is already open is not opened a second time:
    /// the open panel is returned as it is. Null when the template cannot be made.
    /// </summary>
    public BasePanal? PushPanal(UiPanalType uiPanalType, Node parent, object? parram)
    {
        panelStack ??= new Stack<BasePanal>();
        var open = panelDict?.TryGet(uiPanalType);
        if (open != null && !open.Node.IsDestroyed)
        {
            Log.Warning($"Panel {uiPanalType} is already open; not opened again.");
            return open;
        }
        if (panelStack.Count > 0) panelStack.Peek().OnPause();
        var panel = GetPanel(uiPanalType, parent, parram);
        if (panel == null)
        {
            if (panelStack.Count > 0) panelStack.Peek().OnResume();
            return null;
        }
        panel.CurrentuiPanalType = uiPanalType;
        panel.OnInitData(parram);
        panel.OnEnter();
        panelStack.Push(panel);
        return panel;
    }

    public void PopPanel() => RemovePanal();

    /// <summary>Closes the top panel and shows the one below it; nothing happens on an empty stack.</summary>
    public void RemovePanal()
    {
        panelStack ??= new Stack<BasePanal>();
        if (panelStack.Count == 0) return;
        var panel = panelStack.Pop();
        panel.OnExit();
        panel.Node.Destroy();
        panelDict?.Remove(panel.CurrentuiPanalType);
        if (panelStack.Count > 0) panelStack.Peek().OnResume();
    }

    /// <summary>The open panel of the type, or a new one made from its template (null when that fails).</summary>
    public BasePanal? GetPanel(UiPanalType uiPanalType, Node parent, object? parram)
    {
        panelDict ??= new Dictionary<UiPanalType, BasePanal>();
        var open = panelDict.TryGet(uiPanalType);
        if (open != null && !open.Node.IsDestroyed) return open;

        var node = facade.World.Templates.Instantiate(templateFolder + uiPanalType);
        if (node == null) return null;
        var panel = node.Get<BasePanal>();
        if (panel == null)
        {
            Log.Error($"View template \"{templateFolder}{uiPanalType}\" has no panel component.");
            node.Destroy();
            return null;
        }
        node.SetParent(parent);
        panel.UIMng = this;
        panel.Facade = facade;
        panelDict[uiPanalType] = panel;
        return panel;
    }

    /// <summary>Forgets every panel without running a hook; the scene that owns them is going away.</summary>
    public void ClearData()
    {
        panelDict?.Clear();
        panelStack?.Clear();
    }

    /// <summary>Only records the type; nothing opens it later.</summary>
}
