using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Xiangqi.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Turns raylib's input state into the world's pointer and key events. The host calls <see cref="Read"/>
/// after every event poll, about every millisecond, so that a click shorter than a frame (a press and a
/// release between two frames) still arrives as a press and a release. Presses and releases that came
/// within one poll, which raylib's state does not show, are taken from what the display's queue held.
/// </summary>
internal sealed class InputPump
{
    private readonly World world;
    private readonly WindowEvents events;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool down;
    private bool activity;

    public InputPump(World world, WindowEvents events)
    {
        this.world = world;
        this.events = events;
    }

    /// <summary>True when the player did something since the last <see cref="TakeActivity"/>.</summary>
    public bool Active => activity;

    /// <summary>True when the player did anything (moved the mouse, clicked, scrolled, typed, dropped a file) since the last call.</summary>
    public bool TakeActivity()
    {
        bool was = activity;
        activity = false;
        return was;
    }

    private static unsafe List<string> DroppedPaths()
    {
        var list = Rl.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)list.Count);
            for (uint i = 0; i < list.Count; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path) paths.Add(path);
            return paths;
        }
        finally
        {
            Rl.UnloadDroppedFiles(list);
        }
    }

    public void Read(CanvasViewport view)
    {
        var mouse = Rl.GetMousePosition();
        var point = view.ToCanvas(mouse);
        bool isDown = Rl.IsMouseButtonDown(MouseButton.Left);
        var buttonChanges = events.LeftButton;
        if (mouse != lastMouse || isDown != down || buttonChanges.Count > 0) activity = true;
        if (mouse != lastMouse)
        {
            if (Rl.IsCursorOnScreen()) world.Taps.PointerAt(point);
            else world.Taps.PointerGone();
        }
        // Each press and release in the order they came; raylib's state after the poll then settles what the queue did not show.
        for (int i = 0; i < buttonChanges.Count; i++)
        {
            bool pressed = buttonChanges[i];
            if (pressed == down) continue;
            if (pressed) world.Taps.PointerDown(point);
            else world.Taps.PointerUp(point);
            down = pressed;
        }
        events.ForgetLeftButton();
        if (isDown && !down)
        {
            world.Taps.PointerDown(point);
        }
        else if (isDown && mouse != lastMouse)
        {
            world.Taps.PointerMove(point);
        }
        else if (!isDown && down)
        {
            world.Taps.PointerUp(point);
        }
        down = isDown;
        lastMouse = mouse;

        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0)
        {
            activity = true;
            world.Taps.Wheel(point, wheel);
        }

        if (Rl.IsFileDropped())
        {
            activity = true;
            world.Input.DropFiles(DroppedPaths());
        }

        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            activity = true;
            world.Input.TypeText(char.ConvertFromUtf32(c));
        }

        // The queue keeps keys that were pressed and released again within one poll.
        for (var key = (KeyboardKey)Rl.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Rl.GetKeyPressed())
        {
            activity = true;
            switch (key)
            {
                case KeyboardKey.Escape:
                    world.Input.PressKey(Key.Back);
                    break;
                case KeyboardKey.Backspace:
                    world.Input.PressKey(world.Input.TextFocus != null ? Key.Erase : Key.Back);
                    break;
                case KeyboardKey.Enter:
                case KeyboardKey.KpEnter:
                    world.Input.PressKey(Key.Submit);
                    break;
                case KeyboardKey.Home:
                    world.Input.PressKey(Key.Home);
                    break;
                case KeyboardKey.Left:
                    world.Input.PressKey(Key.Left);
                    break;
                case KeyboardKey.Right:
                    world.Input.PressKey(Key.Right);
                    break;
                case KeyboardKey.Z when Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl):
                    world.Input.PressKey(Key.Undo);
                    break;
                case KeyboardKey.F when world.Input.TextFocus == null:
                    world.Input.PressKey(Key.F);
                    break;
                case KeyboardKey.H when world.Input.TextFocus == null:
                    world.Input.PressKey(Key.H);
                    break;
                case KeyboardKey.N when world.Input.TextFocus == null:
                    world.Input.PressKey(Key.N);
                    break;
            }
        }
    }
}
