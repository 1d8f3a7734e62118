using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.Cards.GameLayers;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Bench;

/// <summary>The card scene on the headless host, and what a benchmark does to it: frames, leaning frames, matches.</summary>
public abstract class BoardScene
{
    // From the second tap: 0.5 s until the match, 1.5 s until the moved cards are tappable, one frame spare.
    protected const int RefillFrames = 121;

    // From the second tap: 0.5 s until the match, 3.1 s until the landed picture has settled, one frame spare.
    protected const int CollectionFrames = 217;

    private readonly Random random = new(7);
    private PlatformServices platform = null!;
    private NullRenderer renderer = null!;
    private DrawOrder order = null!;
    private int tilt;

    protected HeadlessHost Host { get; private set; } = null!;
    protected CardsPairManager Board { get; private set; } = null!;
    protected LayersContainer Layers { get; private set; } = null!;

    protected void Launch()
    {
        platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
        Host = PlayingGame.Start(platform);
        Board = CardsPairManager.Instance ?? throw new InvalidOperationException("the card scene did not start");
        Layers = Board.layersContainer ?? throw new InvalidOperationException("the level has no scene picture");
        order = new DrawOrder(Host.World);
        renderer = new NullRenderer();
    }

    protected void Frame()
    {
        Host.Step();
        order.Render(renderer);
    }

    // The pointer circling the window's centre, as the desktop's tilt.
    protected void LeaningFrame()
    {
        var angle = tilt++ * 0.05f;
        platform.Acceleration = new Vector3(0.8f * MathF.Cos(angle), 0.8f * MathF.Sin(angle), -0.6f);
        Frame();
    }

    /// <summary>Taps a pair of the same picture, or of a hidden object's picture when <paramref name="collect"/> is given.</summary>
    protected void TapPair(LayerObject? collect = null)
    {
        var (first, second) = Pair();
        if (collect is not null)
        {
            first.picture = collect.CardView;
            second.picture = collect.CardView;
        }
        Host.Tap(first.Rect.WorldBounds.Center);
        Host.Tap(second.Rect.WorldBounds.Center);
    }

    protected LayerObject RandomHiddenObject()
    {
        var hidden = Layers.Layers.SelectMany(l => l.LayerObjects).ToList();
        return hidden[random.Next(hidden.Count)];
    }

    /// <summary>Hides the collected objects again and takes their pictures away, so the level is never won.</summary>
    protected void ResetCollections()
    {
        foreach (var layer in Layers.Layers)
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
        Host.Step();
    }

    /// <summary>A whole refill, checked and undone.</summary>
    protected void Refill()
    {
        var made = Board.cards.Count;
        TapPair();
        for (var i = 0; i < RefillFrames; i++) Frame();
        if (Board.cards.Count != made + 2) throw new InvalidOperationException("the pair did not match");
        ResetCollections();
    }

    /// <summary>A whole collection, leaning, checked and undone.</summary>
    protected void Collection()
    {
        var target = RandomHiddenObject();
        TapPair(target);
        for (var i = 0; i < CollectionFrames; i++) LeaningFrame();
        if (!target.isObjectCollected || !target.IsPictureLanded) throw new InvalidOperationException("the object was not collected");
        ResetCollections();
    }

    private (SelectingCard, SelectingCard) Pair()
    {
        var cells = new List<SelectingCard>();
        foreach (var obj in Board.cardsPositions) cells.Add(obj!.Get<SelectingCard>()!);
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
}
