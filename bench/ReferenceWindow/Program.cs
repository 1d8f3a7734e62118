using Raylib_cs;

// The yardstick the game is measured against: the same window, a few rectangles, 60 frames a second.
// Usage: ReferenceWindow [--frames N]
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : int.MaxValue;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Reference window");
Raylib.SetTargetFPS(60);
var frame = 0;
while (!Raylib.WindowShouldClose() && frame++ < frames)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 24, 48, 255));
    for (var i = 0; i < 6; i++)
    {
        var x = 40 + (i % 3) * 160;
        var y = 300 + (i / 3) * 220;
        Raylib.DrawRectangle(x, y, 140, 190, new Color(220, 200, 255, 255));
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
