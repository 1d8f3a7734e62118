using BenchmarkDotNet.Attributes;
using Content.Scripts.Cards.GameLayers;

namespace Bench;

/// <summary>
/// Frames of the card scene, step and render: at rest, leaning, and through a refill or a collection (time and
/// bytes per frame of the whole sequence), and the one frame in which a pair leaves and two new cards are made.
/// </summary>
public class BoardFrame : BoardScene
{
    private int framesBeforeMatch;
    private int cardsBefore;
    private LayerObject? collecting;

    [GlobalSetup]
    public void Setup()
    {
        Launch();
        // The frames are of a fixed length, so the match comes in the same frame after the tap every time.
        var made = Board.cards.Count;
        TapPair();
        while (Board.cards.Count == made)
        {
            Frame();
            framesBeforeMatch++;
        }
        framesBeforeMatch--;
        for (var i = framesBeforeMatch + 1; i < RefillFrames; i++) Frame();
        ResetCollections();
    }

    [Benchmark]
    public void RestStep() => Host.Step();

    [Benchmark]
    public void RestStepAndRender() => Frame();

    [Benchmark]
    public void RestLeaning() => LeaningFrame();

    [IterationSetup(Target = nameof(RefillFrame))]
    public void TapForRefill()
    {
        cardsBefore = Board.cards.Count;
        TapPair();
    }

    /// <summary>Every frame of a refill, from the second tap.</summary>
    [Benchmark(OperationsPerInvoke = RefillFrames)]
    [InvocationCount(1, 1)]
    public void RefillFrame()
    {
        for (var i = 0; i < RefillFrames; i++) Frame();
    }

    [IterationCleanup(Target = nameof(RefillFrame))]
    public void UndoRefill()
    {
        if (Board.cards.Count != cardsBefore + 2) throw new InvalidOperationException("the pair did not match");
        ResetCollections();
    }

    [IterationSetup(Target = nameof(MatchFrame))]
    public void StepToTheMatch()
    {
        cardsBefore = Board.cards.Count;
        TapPair();
        for (var i = 0; i < framesBeforeMatch; i++) Frame();
    }

    /// <summary>The frame in which the pair leaves and its two new cards are made.</summary>
    [Benchmark]
    [InvocationCount(1, 1)]
    public void MatchFrame() => Frame();

    [IterationCleanup(Target = nameof(MatchFrame))]
    public void FinishTheRefill()
    {
        if (Board.cards.Count == cardsBefore) throw new InvalidOperationException("the measured frame was not the match");
        for (var i = framesBeforeMatch + 1; i < RefillFrames; i++) Frame();
        UndoRefill();
    }

    [IterationSetup(Target = nameof(CollectionFrame))]
    public void TapForCollection()
    {
        collecting = RandomHiddenObject();
        TapPair(collecting);
    }

    /// <summary>Every frame of a collection, leaning: match, flight, landing, settling.</summary>
    [Benchmark(OperationsPerInvoke = CollectionFrames)]
    [InvocationCount(1, 1)]
    public void CollectionFrame()
    {
        for (var i = 0; i < CollectionFrames; i++) LeaningFrame();
    }

    [IterationCleanup(Target = nameof(CollectionFrame))]
    public void UndoCollection()
    {
        if (collecting is not { isObjectCollected: true, IsPictureLanded: true }) throw new InvalidOperationException("the object was not collected");
        ResetCollections();
    }
}
