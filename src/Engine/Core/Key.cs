namespace Xiangqi.Engine.Core;

/// <summary>The keys the game listens to. Back is Escape or Backspace on the desktop.</summary>
public enum Key
{
    Back,
    Home,
}
