// Headless frames of the card scene with the game's own scenes and content: the board at rest, and the
// frames of a refill, from the tap that makes the pair until the new cards are tappable again; then the
// frames of a collection, from the match until the picture has settled in its place, with the picture leaning.
// The level is kept from being won: after each pass the collected objects are hidden again.
// Run: dotnet run -c Release --project bench/Board.Bench
using System.Diagnostics;
using System.Numerics;
using Bench;
using Content.Scripts.Cards;
using Content.Scripts.Cards.GameLayers;
using Engine;
using Engine.Storage;
using HiddenPairs.Launch;

const int Warmup = 3_000;
const int RestFrames = 30_000;
const int Refills = 200;
// From the second tap: 0.5 s until the match, 1.5 s until the moved cards are tappable, one frame spare.
const int RefillFrames = 121;
const int Collections = 200;
// From the second tap: 0.5 s until the match, 3.1 s until the landed picture has settled, one frame spare.
const int CollectionFrames = 217;

var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
var host = HeadlessGame.Launch(platform);
var world = host.World;
HeadlessGame.Play(host);
var board = CardsPairManager.Instance ?? throw new InvalidOperationException("the card scene did not start");
var order = new DrawOrder(world);
var renderer = new NullRenderer();
var layers = board.layersContainer ?? throw new InvalidOperationException("the level has no scene picture");
var tilt = 0;

void Frame()
{
    host.Step();
    order.Render(renderer);
}

// The pointer circling the window's centre, as the desktop's tilt.
void LeaningFrame()
{
    var angle = tilt++ * 0.05f;
    platform.Acceleration = new Vector3(0.8f * MathF.Cos(angle), 0.8f * MathF.Sin(angle), -0.6f);
    Frame();
}

// Hides the collected objects again and takes their pictures away, so the level is never won.
void ResetCollections()
{
    foreach (var layer in layers.Layers)
    {
        layer.isLayerPassed = false;
        foreach (var hidden in layer.LayerObjects)
        {
            hidden.isObjectCollected = false;
            foreach (var child in hidden.Owner.Children)
            {
                if (child.Name == "Picture") child.Destroy();
            }
        }
    }
}

FrameBench.WarmUp(Frame);

var rows = new List<(string Name, double Ms, double Bytes)>
{
    FrameBench.Measure("rest: step", Warmup, RestFrames, () => host.Step()),
    FrameBench.Measure("rest: step + render", Warmup, RestFrames, Frame),
    FrameBench.Measure("rest, leaning: step + render", Warmup, RestFrames, LeaningFrame),
};

// Refills: tap a pair of the same picture, then step the frames of the refill.
var refillTimes = new List<double>();
var refillBytes = new List<double>();
var matchFrameTimes = new List<double>();
var matchFrameBytes = new List<double>();
var random = new Random(7);
for (var refill = -20; refill < Refills; refill++)
{
    var (first, second) = Pair(board, random);
    host.Tap(first.Rect.WorldBounds.Center);
    host.Tap(second.Rect.WorldBounds.Center);
    var made = board.cards.Count;
    long ticks = 0, bytes = 0, matchTicks = 0, matchBytes = 0;
    for (var i = 0; i < RefillFrames; i++)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        Frame();
        var dt = Stopwatch.GetTimestamp() - t0;
        var db = GC.GetAllocatedBytesForCurrentThread() - b0;
        ticks += dt;
        bytes += db;
        if (board.cards.Count != made && matchTicks == 0)
        {
            matchTicks = dt;
            matchBytes = db;
        }
    }
    if (board.cards.Count != made + 2) throw new InvalidOperationException("the pair did not match");
    ResetCollections();
    host.Step();
    if (refill < 0) continue;
    refillTimes.Add(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / RefillFrames);
    refillBytes.Add((double)bytes / RefillFrames);
    matchFrameTimes.Add(Stopwatch.GetElapsedTime(0, matchTicks).TotalMilliseconds);
    matchFrameBytes.Add(matchBytes);
}
rows.Add(("refill: step + render", refillTimes.Average(), refillBytes.Average()));
rows.Add(("the match frame", matchFrameTimes.Order().ElementAt(matchFrameTimes.Count / 2), matchFrameBytes.Average()));

// Collections: a pair given the picture of a hidden object, and the frames until its picture has settled.
var hiddenObjects = layers.Layers.SelectMany(l => l.LayerObjects).ToList();
var collectionTimes = new List<double>();
var collectionBytes = new List<double>();
for (var collection = -20; collection < Collections; collection++)
{
    var (first, second) = Pair(board, random);
    var target = hiddenObjects[random.Next(hiddenObjects.Count)];
    first.picture = target.CardView;
    second.picture = target.CardView;
    host.Tap(first.Rect.WorldBounds.Center);
    host.Tap(second.Rect.WorldBounds.Center);
    long ticks = 0, bytes = 0;
    for (var i = 0; i < CollectionFrames; i++)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        LeaningFrame();
        ticks += Stopwatch.GetTimestamp() - t0;
        bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
    }
    if (!target.isObjectCollected || !target.IsPictureLanded) throw new InvalidOperationException("the object was not collected");
    ResetCollections();
    host.Step();
    if (collection < 0) continue;
    collectionTimes.Add(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / CollectionFrames);
    collectionBytes.Add((double)bytes / CollectionFrames);
}
rows.Add(("collection, leaning: step + render", collectionTimes.Order().ElementAt(collectionTimes.Count / 2), collectionBytes.Average()));
rows.Add(FrameBench.Measure("rest after it all, leaning", Warmup, RestFrames, LeaningFrame));

Console.WriteLine($"Card scene: {board.cards.Count(Life.IsAlive)} cards; rest {RestFrames} frames a pass after a warm-up; {Refills} refills of {RefillFrames} frames; {Collections} collections of {CollectionFrames} frames");
Console.WriteLine();
FrameBench.Print(rows, "F1");
Console.WriteLine();
Console.WriteLine("\"leaning\": the tilt turns every frame, so the parallax moves the layers. Collections: median time, mean bytes.");
Console.WriteLine("\"the match frame\" is the one frame in which a pair leaves and its two new cards are made (median time, mean bytes).");

static (SelectingCard, SelectingCard) Pair(CardsPairManager board, Random random)
{
    var cells = new List<SelectingCard>();
    foreach (var obj in board.cardsPositions) cells.Add(obj!.Get<SelectingCard>()!);
    var pairs = new List<(SelectingCard, SelectingCard)>();
    for (var i = 0; i < cells.Count; i++)
        for (var j = i + 1; j < cells.Count; j++)
        {
            if (cells[i].picture == cells[j].picture && cells[i].CardButton!.Interactable && cells[j].CardButton!.Interactable)
                pairs.Add((cells[i], cells[j]));
        }
    if (pairs.Count == 0) throw new InvalidOperationException("no pair on the board");
    return pairs[random.Next(pairs.Count)];
}
