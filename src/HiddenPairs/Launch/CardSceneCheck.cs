using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using Engine.Content;
using Engine.Core;

namespace HiddenPairs.Launch;

/// <summary>
/// Builds the card scene (whose reader builds a card) and a collected picture once, in a world of their own, at start-up,
/// and reads every board of the level sequence: the card scene is first loaded only when play is pressed, and a board
/// only when its level comes, so a broken file there would otherwise stop the game mid-play instead of being refused
/// at start.
/// </summary>
public static class CardSceneCheck
{
    /// <exception cref="ContentException">The card scene or a template it names is missing or wrong.</exception>
    public static void Check(ContentLibrary content)
    {
        if (LevelContentReader.CardSequenceIn(content, GameScenes.PersistentFile) is { } sequence)
            _ = LevelContentReader.LoadCardSequence(content, sequence).CardPairConfigs;
        World.Scratch(scratch =>
        {
            scratch.Scenes.Register(TemplateReader.Scene(content, "check", 0, GameScenes.CardsFile));
            var scene = scratch.Scenes.LoadNow("check");
            var roots = scene.Roots.ToList();
            var holder = new SceneObject(scratch, "check");
            foreach (var root in roots)
            {
                if (root.GetInChildren<CardsPairManager>() is not { } board) continue;
                board.pictureTemplate?.Instantiate(holder);
            }
        }, content);
    }

    /// <summary>
    /// Starts the check on a thread of its own, in a content library of its own (so nothing it reads is shared with
    /// the game's), to run beside the rest of the start; <see cref="GameSetup.Configure(World, Task)"/> waits for it
    /// where it would otherwise check. What it throws comes out there.
    /// </summary>
    public static Task Ahead(Func<ContentLibrary> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        return Task.Factory.StartNew(() =>
        {
            var content = open();
            GameScenes.RegisterReaders(content);
            Check(content);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }
}
