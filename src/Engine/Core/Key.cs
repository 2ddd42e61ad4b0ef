namespace Xiangqi.Engine.Core;

/// <summary>
/// The keys the game listens to. Back is Escape, or Backspace while no text field takes the keyboard;
/// Undo is Ctrl+Z. The letter keys count only while no text field takes the keyboard.
/// </summary>
public enum Key
{
    Back,
    Home,
    /// <summary>Backspace in a text field.</summary>
    Erase,
    /// <summary>Enter: a text field is done.</summary>
    Submit,
    Left,
    Right,
    F,
    H,
    N,
    Undo,
}
