// Headless frames of the card scene with the game's own scenes and content: the board at rest, and the
// frames of a refill, from the tap that makes the pair until the new cards are tappable again.
// Run: dotnet run -c Release --project bench/Board.Bench
using System.Diagnostics;
using System.Numerics;
using Bench;
using Content.Scripts.Cards;
using Engine;
using Engine.Storage;
using HiddenPairs;

const int Warmup = 3_000;
const int RestFrames = 30_000;
const int Refills = 200;
// From the second tap: 0.5 s until the match, 1.5 s until the moved cards are tappable, one frame spare.
const int RefillFrames = 121;

var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
var host = new HeadlessHost(platform, canvasSize: GameProfile.CanvasSize);
var world = host.World;
world.Content = new ContentLibrary(GameProfile.LocateContent());
GameScenes.Register(world, world.Content);
GameScenes.Launch(world);
host.Step();
var loading = world.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen");
host.Tap(loading.FindPath("SafeArea/PlayButton")!);
host.Run(3);
var board = CardsPairManager.Instance ?? throw new InvalidOperationException("the card scene did not start");
var order = new DrawOrder(world);
var renderer = new NullRenderer();

void Frame()
{
    host.Step();
    order.Render(renderer);
}

FrameBench.WarmUp(Frame);

var rows = new List<(string Name, double Ms, double Bytes)>
{
    FrameBench.Measure("rest: step", Warmup, RestFrames, () => host.Step()),
    FrameBench.Measure("rest: step + render", Warmup, RestFrames, Frame),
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
    if (refill < 0) continue;
    refillTimes.Add(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / RefillFrames);
    refillBytes.Add((double)bytes / RefillFrames);
    matchFrameTimes.Add(Stopwatch.GetElapsedTime(0, matchTicks).TotalMilliseconds);
    matchFrameBytes.Add(matchBytes);
}
rows.Add(("refill: step + render", refillTimes.Average(), refillBytes.Average()));
rows.Add(("the match frame", matchFrameTimes.Order().ElementAt(matchFrameTimes.Count / 2), matchFrameBytes.Average()));

Console.WriteLine($"Card scene: {board.cards.Count(Life.IsAlive)} cards; rest {RestFrames} frames a pass after a warm-up; {Refills} refills of {RefillFrames} frames");
Console.WriteLine();
FrameBench.Print(rows, "F1");
Console.WriteLine();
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
