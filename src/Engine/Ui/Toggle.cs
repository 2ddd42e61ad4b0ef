using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>An on/off switch. A tap flips it; <see cref="Checkmark"/>, when set, is shown while on.</summary>
public sealed class Toggle : Behaviour, ITapTarget, ITapHandler
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    public Node? Checkmark { get; set; }
    public bool Interactable { get; set; } = true;
    public bool TakesTaps => true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnTap(Vec2 point)
    {
        if (Interactable) IsOn = !IsOn;
    }
}
