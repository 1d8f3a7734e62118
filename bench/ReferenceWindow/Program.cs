using System.Globalization;
using Raylib_cs;

// The yardsticks the game is measured against, in the same 540 x 960 window at 60 frames a second:
// - the bare window: a few rectangles;
// - the picture floor (--picture, --pulse): a full-window picture scaled to the window once at start, and a sprite
//   over it whose size pulses as the title's play button does, both drawn every frame: what any program showing
//   the title must at least pay.
// --stats prints the frame times as the game's --stats does. The window runs until closed, N frames or S seconds.
// --size WxH opens a window of another size; --fullscreen then fills the screen without a border, as the game's F11 does.
// Usage: ReferenceWindow [--frames N] [--seconds S] [--stats] [--size WxH] [--fullscreen] [--picture PATH --pulse PATH]
var frames = int.MaxValue;
var seconds = double.PositiveInfinity;
var stats = false;
string? picturePath = null, pulsePath = null;
int width = 540, height = 960;
var fullscreen = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--stats": stats = true; break;
        case "--picture" when i + 1 < args.Length: picturePath = args[++i]; break;
        case "--pulse" when i + 1 < args.Length: pulsePath = args[++i]; break;
        case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]:
            width = int.Parse(w, CultureInfo.InvariantCulture);
            height = int.Parse(h, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--fullscreen": fullscreen = true; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Reference window");
if (fullscreen)
{
    Raylib.ToggleBorderlessWindowed();
    width = Raylib.GetScreenWidth();
    height = Raylib.GetScreenHeight();
}
Raylib.SetTargetFPS(60);

Texture2D? picture = null, pulse = null;
if (picturePath is not null)
{
    var image = Raylib.LoadImage(picturePath);
    unsafe { Raylib.ImageResize(&image, width, height); }
    picture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
}
if (pulsePath is not null)
{
    var sprite = Raylib.LoadTexture(pulsePath);
    Raylib.GenTextureMipmaps(ref sprite);
    Raylib.SetTextureFilter(sprite, TextureFilter.Trilinear);
    pulse = sprite;
}

// Frame times from the second frame on, kept without allocating while the window runs.
var times = new double[60 * 60 * 30];
var recorded = 0;
var start = Raylib.GetTime();
var last = start;
var frame = 0;
while (!Raylib.WindowShouldClose() && frame++ < frames && last - start < seconds)
{
    var now = Raylib.GetTime();
    if (frame > 2 && recorded < times.Length) times[recorded++] = (now - last) * 1000;
    last = now;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 24, 48, 255));
    if (picture is { } p) Raylib.DrawTexture(p, 0, 0, Color.White);
    if (pulse is { } s)
    {
        // The play button: half the canvas's 420 units, its height 15 % and width 5 % larger at the top of each 2-second swing.
        var swing = 0.5f - 0.5f * MathF.Cos((float)now * MathF.PI);
        // On a larger window the canvas grows as the game's does, fitted whole.
        var units = MathF.Min(width / 540f, height / 960f);
        var w = 210 * units * (1 + 0.05f * swing);
        var h = 210 * units * (1 + 0.15f * swing);
        Raylib.DrawTexturePro(s, new Rectangle(0, 0, s.Width, s.Height), new Rectangle(width / 2f - w / 2, height / 2f + 60 * units - h / 2, w, h), System.Numerics.Vector2.Zero, 0, Color.White);
    }
    else if (picture is null)
    {
        for (var i = 0; i < 6; i++)
        {
            var x = 40 + (i % 3) * 160;
            var y = 300 + (i / 3) * 220;
            Raylib.DrawRectangle(x, y, 140, 190, new Color(220, 200, 255, 255));
        }
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();

if (stats && recorded > 0)
{
    Array.Sort(times, 0, recorded);
    double Rank(double fraction) => times[Math.Clamp((int)Math.Ceiling(fraction * recorded) - 1, 0, recorded - 1)];
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame time: p50 {0:0.0} ms, p99 {1:0.0} ms, max {2:0.0} ms over {3} frames after the first, {4} over 33 ms",
        Rank(0.5), Rank(0.99), times[recorded - 1], recorded, times.AsSpan(0, recorded).ToArray().Count(t => t > 33.4)));
}
return 0;
