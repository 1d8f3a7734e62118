using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.UI;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Content.Scripts.Utilities;

/// <summary>The level-flow and panel components that the scene files may name.</summary>
public static class FlowComponentReaders
{
    public static void Register(ComponentReaders readers)
    {
        readers.Register<GameManager>((manager, source) =>
        {
            if (source.Fields.Has("accelerometerConfig"))
                manager.SetAccelerometerConfig(source.Fields.Load("accelerometerConfig", path => AccelerometerConfig.Load(source.Content, path)));
            // The board to play until the level choice picks the saved level's.
            if (source.Fields.Has("cardsLevelSetup"))
                manager.cardsLevelSetup = source.Fields.Load("cardsLevelSetup", path => CardPairConfigReader.Load(source.Content, path));
            if (source.Fields.Has("collectionSetup"))
                manager.CollectionSetup = source.Fields.Load("collectionSetup", path => CollectionSetupReader.Load(source.Content, path));
        });
        readers.Register<SceneController>((controller, source) =>
        {
            var f = source.Fields;
            controller.fadeDuration = f.Float("fadeDuration", 1f);
            if (controller.fadeDuration < 0) throw f.Fail("fadeDuration", "cannot be negative");
            source.OptionalReference<OverlayGroup>("fader", group => controller.faderCanvasGroup = group);
            if (f.Has("cardPairLevelSequence"))
                controller.cardPairLevelSequenceSetup = f.Load("cardPairLevelSequence", path => LevelContentReader.LoadCardSequence(source.Content, path));
            if (f.Has("levelSequence"))
                controller.levelSequence = f.Load("levelSequence", path => LevelContentReader.LoadLocationSequence(source.Content, path));
        });
        readers.Register<PanelManager>((panels, source) =>
        {
            source.OptionalReference("loadingScreenPanel", target => panels.loadingScreenPanel = target);
            source.OptionalReference<UISettingsPanel>("settingPanel", panel => panels.settingPanel = panel);
            source.OptionalReference<UICardsScreen>("cardsScreen", screen => panels.cardsScreen = screen);
            source.OptionalReference<UIWinScreen>("winPanel", panel => panels.winPanel = panel);
            source.OptionalReference<UILoseScreen>("losePanel", panel => panels.losePanel = panel);
            source.OptionalReference<UICollectionPanel>("collectionPanel", panel => panels.collectionPanel = panel);
            source.OptionalReference<UISettingsScreen>("settingsMenuScreen", screen => panels.settingsMenuScreen = screen);
            source.OptionalReference<UIStatisticsScreen>("statisticsPanel", screen => panels.statisticsPanel = screen);
            source.OptionalReference<UINoAdsScreen>("noAds", panel => panels.noAds = panel);
            source.OptionalReference<Image>("backImage", image => panels.backImage = image);
            source.OptionalReference("winParticles", target => panels.winParticles = target);
            source.OptionalReference<UILevelMap>("levelMap", map => panels.levelMap = map);
        });
        readers.Register<LanguageManager>((manager, source) =>
            manager.languages = source.Fields.Load("languages", path => LanguageListReader.Read(source.Content, path)));
        readers.Register<UILoadingScreen>((screen, source) =>
        {
            source.Reference<Button>("playButton", button => screen.playButton = button);
            source.OptionalReference<Button>("levelsButton", button => screen.levelsButton = button);
        });
        readers.Register<SafeAreaFitter>((_, _) => { });
        readers.Register<UILevelTitle>((title, source) =>
        {
            title.format = source.Fields.String("format", title.format);
            source.Reference<Label>("label", label => title.label = label);
        });
        readers.Register<UIFoundCount>((count, source) =>
        {
            count.format = source.Fields.String("format", count.format);
            source.Reference<Label>("label", label => count.label = label);
        });
        readers.Register<UICardsScreen>((_, _) => { });
        readers.Register<KeyboardCommands>((_, _) => { });
        readers.Register<KeyboardFocus>((focus, source) =>
        {
            if (source.Fields.Has("ring")) focus.RingSprite = source.Fields.Sprite(source.Content, "ring");
        });
        readers.Register<CancelControl>((_, _) => { });
        readers.Register<FocusStart>((_, _) => { });
        readers.Register<FocusHome>((_, _) => { });
    }
}
