using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// A one-line field the player types into. A tap gives it the keyboard; typed characters that pass
/// <see cref="Accepts"/> are added up to <see cref="MaxLength"/>, the erase key takes the last one away.
/// Shows its value (or the placeholder while empty) in the <see cref="Label"/> it is given.
/// </summary>
public sealed class TextField : Behaviour, ITapTarget, ITapHandler
{
    private string value = "";

    public event Action<string>? Changed;
    public event Action? Submitted;

    public Text? Label { get; set; }
    public string Placeholder { get; set; } = "";
    public int MaxLength { get; set; } = 64;
    public Func<char, bool> Accepts { get; set; } = static c => !char.IsControl(c);
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0, 0, 0, 110);
    public bool TakesTaps => true;

    public string Value
    {
        get => value;
        set
        {
            var clean = new string((value ?? "").Where(Accepts).Take(MaxLength).ToArray());
            if (clean == this.value) return;
            this.value = clean;
            Show();
            Changed?.Invoke(clean);
        }
    }

    public bool HasFocus => World != null && ReferenceEquals(World.Input.TextFocus, this);

    public void Focus()
    {
        World.Input.TextFocus = this;
        Show();
    }

    public void OnTap(Vec2 point) => Focus();

    public override void OnStart() => Show();

    public override void OnFrame(float dt)
    {
        if (!HasFocus)
        {
            // The keyboard went to another field: the caret goes with it.
            if (shownCaret) Show();
            return;
        }
        var input = World.Input;
        string next = value;
        foreach (char c in input.Typed)
            if (next.Length < MaxLength && Accepts(c)) next += c;
        if (input.GetKeyDown(Key.Erase) && next.Length > 0) next = next[..^1];
        Value = next;
        // The caret blinks twice a second.
        bool caret = (int)(World.Time * 2) % 2 == 0;
        if (caret != shownCaret) Show();
        if (input.GetKeyDown(Key.Submit)) Submitted?.Invoke();
    }

    private bool shownCaret;

    private void Show()
    {
        if (Label == null) return;
        bool focused = HasFocus;
        shownCaret = focused && World != null && (int)(World.Time * 2) % 2 == 0;
        Label.Value = value.Length == 0 && !focused ? Placeholder : value + (shownCaret ? "|" : "");
        Label.Color = value.Length == 0 && !focused ? PlaceholderColor : TextColor;
    }

    public override void OnDestroy()
    {
        if (HasFocus) World.Input.TextFocus = null;
    }
}
