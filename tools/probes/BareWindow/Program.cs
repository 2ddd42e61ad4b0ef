using System.Diagnostics;
using Raylib_cs;

// A bare window of the game's size, drawn every frame at 60 fps, as raylib's own examples do.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare");
Raylib.SetTargetFPS(60);
bool first = true;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(16, 12, 10, 255));
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"[Info] First frame after {sinceStart.TotalMilliseconds:0} ms");
    }
}
Raylib.CloseWindow();
