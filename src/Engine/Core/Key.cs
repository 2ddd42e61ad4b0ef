namespace Xiangqi.Engine.Core;

/// <summary>The keys the game listens to. Back is Escape or Backspace on the desktop; Undo is Ctrl+Z.</summary>
public enum Key
{
    Back,
    Home,
    Left,
    Right,
    F,
    H,
    N,
    Undo,
}
