// One steady headless frame: 200 UI objects, 50 running tweens, 50 waiting routines, and a render pass.
// Run: dotnet run -c Release --project bench/Engine.Bench
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

const int Objects = 200;
const int Tweens = 50;
const int Routines = 50;
const int Warmup = 3_000;
const int Frames = 30_000;
const double Budget = 1000.0 / 60;

var content = Path.Combine(Path.GetTempPath(), "hidden-pairs-bench", Guid.NewGuid().ToString("N"));
try
{
    Directory.CreateDirectory(content);
    File.WriteAllBytes(Path.Combine(content, "card.png"), Png(128, 192));
    var host = new HeadlessHost();
    var library = new ContentLibrary(content);
    host.World.Content = library;
    var scene = BuildScene(host.World, library.Sprite("card.png"));
    var order = new DrawOrder(host.World);
    var renderer = new NullRenderer();

    renderer.Images = 0;
    order.Render(renderer);
    if (renderer.Images != Objects) throw new InvalidOperationException($"drew {renderer.Images} of {Objects} images");

    // Long enough for the runtime to finish optimising the hot methods before anything is timed.
    var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
    while (Stopwatch.GetTimestamp() < warmUntil)
    {
        host.Step();
        order.Render(renderer);
    }

    var rows = new List<(string Name, double Ms, double Bytes)>
    {
        Measure("step", () => host.Step()),
        Measure("render", () => order.Render(renderer)),
        Measure("step + render", () =>
        {
            host.Step();
            order.Render(renderer);
        }),
    };

    if (host.World.Tweens.Count != Tweens || host.World.Routines.Count != Routines)
        throw new InvalidOperationException("the scene did not stay steady");

    Console.WriteLine($"Scene: {scene} objects, {host.World.Tweens.Count} tweens, {host.World.Routines.Count} routines; {Frames} frames a pass, after a warm-up");
    Console.WriteLine();
    Console.WriteLine($"{"pass",-14} {"frames/s",12} {"µs/frame",10} {"% of 16.7 ms",13} {"bytes/frame",12}");
    foreach (var (name, ms, bytes) in rows)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-14} {1000 / ms,12:N0} {ms * 1000,10:F2} {ms / Budget * 100,12:F3}% {bytes,12:F2}"));
    }
}
finally
{
    try
    {
        Directory.Delete(content, recursive: true);
    }
    catch (IOException)
    {
    }
}

static (string, double, double) Measure(string name, Action frame)
{
    for (var i = 0; i < Warmup; i++) frame();
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    for (var i = 0; i < Frames; i++) frame();
    var elapsed = Stopwatch.GetElapsedTime(start);
    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
    return (name, elapsed.TotalMilliseconds / Frames, (double)allocated / Frames);
}

static int BuildScene(World world, Sprite sprite)
{
    var made = 0;
    var canvas = new SceneObject(world, "canvas");
    canvas.Rect.Fill();
    canvas.AddComponent<Image>().Color = new Rgba(0.1f, 0.2f, 0.3f);
    made++;
    var font = (Font?)null;
    var tweened = new List<SceneObject>();
    for (var panel = 0; made < Objects; panel++)
    {
        var p = new SceneObject(world, $"panel{panel}", canvas);
        p.Rect.AnchorMin = new Vector2(0.1f * (panel % 10), 0);
        p.Rect.AnchorMax = p.Rect.AnchorMin + new Vector2(0.1f, 1);
        p.Rect.SizeDelta = Vector2.Zero;
        if (panel % 3 == 0) p.AddComponent<OverlayGroup>().Opacity = 0.9f;
        p.AddComponent<Image>();
        made++;
        for (var i = 0; i < 19 && made < Objects; i++, made++)
        {
            var card = new SceneObject(world, $"card{panel}.{i}", p);
            card.Rect.AnchoredPosition = new Vector2(0, -800 + i * 90);
            card.Rect.SizeDelta = new Vector2(96, 80);
            card.AddComponent<Image>().Sprite = sprite;
            card.AddComponent<Button>();
            if (i % 4 == 0)
            {
                var label = card.AddComponent<Label>();
                label.Text = $"{panel}-{i}";
                label.Font = font;
            }
            tweened.Add(card);
        }
    }

    // Long enough to run for the whole measurement; three kinds, so positions, scales and colours all move.
    for (var i = 0; i < Tweens; i++)
    {
        var target = tweened[i * 3 % tweened.Count];
        _ = (i % 3) switch
        {
            0 => target.Rect.MoveTo(new Vector2(500, 500), 1e6f),
            1 => target.Rect.ScaleTo(new Vector3(2, 2, 1), 1e6f),
            _ => target.Get<Image>()!.ColorTo(new Rgba(1, 0, 0, 0.5f), 1e6f),
        };
    }

    var owner = canvas.AddComponent<RoutineOwner>();
    for (var i = 0; i < Routines; i++) owner.StartRoutine(i % 2 == 0 ? owner.Sleep() : owner.Tick());
    return made;
}

static byte[] Png(int width, int height)
{
    var bytes = new byte[33];
    byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    signature.CopyTo(bytes, 0);
    BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
    "IHDR"u8.CopyTo(bytes.AsSpan(12));
    BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
    BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
    bytes[24] = 8;
    bytes[25] = 6;
    return bytes;
}

internal sealed class RoutineOwner : Component
{
    public long Ticks { get; private set; }

    public IEnumerator<Wait> Sleep()
    {
        while (true) yield return Wait.Seconds(1e6);
    }

    public IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.NextFrame;
        }
    }
}

internal sealed class NullRenderer : IRenderer
{
    public int Images { get; set; }

    public void DrawImage(Image image, in WorldBox box, Rgba color) => Images++;

    public void DrawLabel(Label label, in WorldBox box, float scale, Rgba color)
    {
    }
}
