using System.Diagnostics;
using Raylib_cs;

// A bare window of the game's size (width and height in pixels as arguments, by default the game's
// 1280 x 800), drawn every frame at 60 fps, as raylib's own examples do.
int width = args.Length > 1 ? int.Parse(args[0]) : 1280;
int height = args.Length > 1 ? int.Parse(args[1]) : 800;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare");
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
