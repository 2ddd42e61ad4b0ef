using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// A drop-down list. A tap opens the options below the control on top of everything; a tap on an option
/// chooses it, a tap elsewhere closes the list. <see cref="Caption"/>, when set, shows the chosen option.
/// </summary>
public sealed class Dropdown : Behaviour, ITapTarget, ITapHandler
{
    private int value;
    private Node? openList;

    public event Action<int>? ValueChanged;

    public List<string> Options { get; } = new();
    public Text? Caption { get; set; }
    public bool Interactable { get; set; } = true;
    public bool TakesTaps => true;
    /// <summary>
    /// The list may be destroyed from elsewhere, so a non-null reference alone does not mean open.
    /// </summary>
    public bool IsOpen => openList != null && !openList.IsDestroyed && !openList.DestroyQueued;

    public Color ListColor { get; set; } = new(250, 240, 220);
    public Color ListTextColor { get; set; } = new(60, 30, 10);
    public Color HighlightColor { get; set; } = new(230, 200, 150);
    public float OptionHeight { get; set; } = 90;

    public int Value
    {
        get => value;
        set
        {
            // With three options, 7 becomes 2 and -1 becomes 0; the event compares the clamped
            // result, so 7 while at 2 raises nothing.
            int clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            bool changed = clamped != this.value;
            this.value = clamped;
            RefreshCaption();
            if (changed) ValueChanged?.Invoke(clamped);
        }
    }

    public void SetValueWithoutNotify(int index)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        RefreshCaption();
    }

    public void RefreshCaption()
    {
        if (Caption != null) Caption.Value = value < Options.Count ? Options[value] : "";
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshCaption();
    }

    public void ClearOptions()
    {
        // Resets the choice to 0 without raising ValueChanged.
        Options.Clear();
        value = 0;
        RefreshCaption();
    }

    public void OnTap(Vec2 point)
    {
        if (!Interactable) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The root the open list is drawn under, above everything else.</summary>
    public const string ListName = "DropdownList";

    /// <summary>Closes the list of whichever drop-down is open (the back key does this first); false when none is.</summary>
    public static bool CloseOpenList(World world)
    {
        var list = world.Find(ListName);
        if (list == null || list.DestroyQueued) return false;
        list.Destroy();
        return true;
    }

    private void Open()
    {
        var root = new Node(ListName, World) { SortOrder = 10_000, Size = World.Canvas };
        root.Add<Image>().Color = Color.Clear;
        root.Get<Image>()!.RaycastTarget = true;
        root.Add<Button>().Click += Close;

        // The list opens below the drop-down at the drop-down's own scale, so it matches it on any canvas.
        var (centre, size) = Node.WorldRect;
        var scale = Node.WorldScale;
        float width = size.X / Math.Abs(scale.X);
        float top = centre.Y - size.Y / 2;
        var panel = new Node("List", root)
        {
            Size = new Vec2(width, OptionHeight * Options.Count),
            LocalScale = new Vec2(Math.Abs(scale.X), Math.Abs(scale.Y)),
            LocalPosition = new Vec2(centre.X, top - Math.Abs(scale.Y) * OptionHeight * Options.Count / 2),
        };
        var bg = panel.Add<Image>();
        bg.Color = ListColor;
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 12;
        bg.OutlineColor = ListTextColor;
        bg.OutlineWidth = 2;
        bg.RaycastTarget = true;

        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = new Node("Item" + i, panel)
            {
                Size = new Vec2(width, OptionHeight),
                LocalPosition = new Vec2(0, OptionHeight * Options.Count / 2 - OptionHeight * (i + 0.5f)),
            };
            var im = item.Add<Image>();
            im.Color = i == value ? HighlightColor : Color.Clear;
            var label = new Node("Label", item) { Size = new Vec2(width - 20, OptionHeight) };
            var text = label.Add<Text>();
            text.Value = Options[i];
            text.FontSize = Caption?.FontSize ?? 40;
            text.Color = ListTextColor;
            item.Add<Button>().Click += () =>
            {
                Close();
                Value = index;
            };
        }
        openList = root;
    }

    public void Close()
    {
        openList?.Destroy();
        openList = null;
    }

    /// <summary>
    /// The list is a separate root, not a child of this node, so it must be removed explicitly.
    /// </summary>
    public override void OnDestroy() => Close();
}
