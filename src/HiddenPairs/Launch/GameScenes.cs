using Content.Scripts.Cards;
using Content.Scripts.Cards.GameLayers;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers.Analytics;
using Content.Scripts.Sound;
using Content.Scripts.UI;
using Content.Scripts.Utilites;
using Content.Scripts.Utilities;
using Engine.Content;
using Engine.Core;

namespace HiddenPairs.Launch;

/// <summary>The game's two scenes and the component types their files may name.</summary>
public static class GameScenes
{
    public const string PersistentFile = "scenes/persistent.json";
    public const string CardsFile = "scenes/cards.json";

    public static void Register(World world, ContentLibrary content)
    {
        RegisterReaders(content);
        world.Scenes.Register(TemplateReader.Scene(content, GameSettings.PERSISTENT_SCENE_NAME, 0, PersistentFile));
        world.Scenes.Register(TemplateReader.Scene(content, GameSettings.CARDS_SCENE_NAME, 1, CardsFile));
    }

    /// <summary>The component types the game's files may name; a board configuration checks its layer template with them.</summary>
    public static void RegisterReaders(ContentLibrary content)
    {
        FlowComponentReaders.Register(content.Readers);
        PanelComponentReaders.Register(content.Readers);
        BoardComponentReaders.Register(content.Readers);
        LayerComponentReaders.Register(content.Readers);
        TableLayoutGroupReader.Register(content.Readers);
        AnalyticsComponentReaders.Register(content.Readers);
        SoundComponentReaders.Register(content.Readers);
    }

    /// <summary>Opens the game on the persistent scene, as at launch.</summary>
    public static void Launch(World world) => world.Scenes.LoadNow(GameSettings.PERSISTENT_SCENE_NAME);
}
