/*
 * Checks that a panel's pictures are loaded by the first frame it shows and let go after it has
 * been hidden for a while. Most tests build a game, attach a PictureLoader that takes Decode to
 * load a picture, and run past KeepHiddenFor so that pictures nobody wants are dropped. They then
 * hint at a panel with the pointer, the focus ring or a pad, open it, and expect MissingNow to be
 * empty. The loader has to exist before that first wait, because the later checks read what it
 * holds and lacks.
 */
using Content.Scripts.GameSetup;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>The panels' pictures are held only around their showing, and are ready when they show.</summary>
public sealed class PanelPicturesTests
{
    // Longer than a large picture's decode on a busy machine; shorter than a player takes from pointing to pressing.
    private const double Decode = 0.25;

    /// <summary>
    /// Read from the world instead of copied here, so the waits below follow the setting when it
    /// changes.
    /// </summary>
    private static double KeepHiddenFor(World world) => world.Pictures.KeepHiddenFor;

    /// <summary>
    /// Takes the root's own images first and then recurses through its children, so nesting depth
    /// does not matter.
    /// </summary>
    private static IEnumerable<Image> ImagesUnder(SceneObject root) =>
        root.Components.OfType<Image>().Concat(root.Children.SelectMany(ImagesUnder));

    /// <summary>
    /// A wrong path, a missing Image or an unset sprite throws here, so a renamed scene object
    /// fails the test instead of passing as not held.
    /// </summary>
    private static Sprite Picture(SceneObject root, string path) => root.FindPath(path)!.Get<Image>()!.Sprite!;

    /// <summary>
    /// The condition is tested before each step, so this returns in the very frame it first holds.
    /// Checks on a panel's first frame depend on that.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        // Gives up after 600 steps, so a panel that never comes fails the test instead of hanging
        // it.
        for (var frames = 0; !done(); frames++)
        {
            Assert.True(frames < 60 * 10, "the panel never showed");
            host.Step();
        }
    }

    [Theory]
    [InlineData("LoadingScreen")]
    [InlineData("WinPanel")]
    [InlineData("WinParticles")]
    [InlineData("CollectionPanel")]
    [InlineData("SettingsMenu")]
    [InlineData("LosePanel")]
    [InlineData("NoAdsPanel")]
    [InlineData("PremiumOffer")]
    [InlineData("LevelMap")]
    [InlineData("StatisticsPanel")]
    public void OnTheBoardAPanelHoldsNoPictureThatOnlyItShows(string panel)
    {
        var game = new PanelGame();
        var loader = new PictureLoader(game.World, Decode);
        // One more than the keep time, so whatever start-up loaded for hidden panels has run out.
        game.Run(KeepHiddenFor(game.World) + 1);

        var root = game.Root(panel);
        // Sprites that other active roots want at this moment. They may rightly be held even
        // though this panel uses them too, so they are left out of the check below.
        var elsewhere = game.World.Scenes.GetLoaded(0).Roots.Where(r => r != root && r.ActiveInHierarchy).SelectMany(ImagesUnder)
            .Where(i => i.Sprite is not null && game.World.Pictures.IsWanted(i.Owner)).Select(i => i.Sprite!).ToHashSet();
        // Compared as sprites but reported as distinct paths, so a failure names each picture
        // once.
        var held = ImagesUnder(root).Select(i => i.Sprite).OfType<Sprite>().Where(s => loader.Holds(s) && !elsewhere.Contains(s)).Select(s => s.Path).Distinct();
        Assert.Empty(held);
        // Needed as well as the list: a panel whose pictures are all shared would give an empty
        // list even while it was still wanted.
        Assert.False(game.World.Pictures.IsWanted(root));
    }

    [Fact]
    public void TheWinPanelIsReadyInItsFirstFrameAndLetGoLongAfterTheNextBoardCame()
    {
        var driver = new BoardDriver(config: content => CardPairConfigReader.Load(content, "config/boards/forest.json"));
        var game = driver.Game;
        var loader = new PictureLoader(game.World, Decode);
        var win = game.Root("WinPanel");
        var plate = Picture(win, "Plate");
        game.Run(KeepHiddenFor(game.World) + 1);
        // The starting point: the plate is not held, so if it is ready later, it was loaded during
        // play.
        Assert.False(loader.Holds(plate));

        driver.PlayToWin();
        // Stops in the first frame the panel is active, leaving no time for a late decode before
        // the next check.
        StepUntil(game.Host, () => win.ActiveSelf);

        Assert.Empty(loader.MissingNow());
        Assert.NotNull(win.FindPath("Plate/Frame/Screenshot")!.Get<Image>()!.Sprite);

        game.Host.Tap(win.FindPath("Plate/ContinueButton")!);
        // The extra 2 covers the time between the tap and the panel's hiding; the keep time has to
        // run out after that.
        game.Run(KeepHiddenFor(game.World) + 2);
        Assert.False(win.ActiveSelf);
        Assert.False(loader.Holds(plate));
    }

    /// <summary>
    /// Each button is tried twice, once with the pointer resting on it and once with the focus
    /// ring, since either must be enough to start the loading.
    /// </summary>
    [Theory]
    [InlineData("CollectionButton", "CollectionPanel", "Plate", false)]
    [InlineData("CollectionButton", "CollectionPanel", "Plate", true)]
    [InlineData("GearButton", "SettingsMenu", "Plate", false)]
    [InlineData("GearButton", "SettingsMenu", "Plate", true)]
    public void APanelWhoseButtonGetsThePointerOrTheFocusIsReadyInItsFirstFrame(string button, string panel, string plate, bool byFocus)
    {
        var game = new PanelGame();
        PlayerData.Instance.collection.Value.cardTypes = [CollectionCardType.Forest, CollectionCardType.Space];
        var loader = new PictureLoader(game.World, Decode);
        game.Run(KeepHiddenFor(game.World) + 1);
        var target = game.Root("SettingsPanel").FindPath(button)!;
        // Without this the test could pass on a plate that had been held all along.
        Assert.False(loader.Holds(Picture(game.Root(panel), plate)));

        Approach(game.Game.Host, target, byFocus, mostTabs: 20);
        // 0.3 against a decode of 0.25: a picture asked for on approach is ready with 0.05 to
        // spare, while one asked for only at the click would still be missing.
        game.Run(0.3);
        game.Click(target);

        Assert.True(game.IsShown(panel));
        // Joined into one string so that a failure prints the paths of the missing pictures.
        Assert.Equal("", string.Join(" ", loader.MissingNow()));
    }

    /// <summary>
    /// Uses GameHarness, which starts on the loading screen, because the button under test sits
    /// there and not on the board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelMapIsReadyInItsFirstFrameFromTheTitlesButton(bool byFocus)
    {
        var game = new GameHarness();
        var loader = new PictureLoader(game.World, Decode);
        game.Run(KeepHiddenFor(game.World) + 1);
        var target = game.Root("LoadingScreen").FindPath("SafeArea/LevelsButton")!;
        Assert.False(loader.Holds(Picture(game.Root("LevelMap"), "Plate")));

        Approach(game.Host, target, byFocus, mostTabs: 20);
        game.Run(0.3);
        game.Host.Tap(target);

        Assert.True(game.Panels.IsLevelMapShown);
        Assert.Equal("", string.Join(" ", loader.MissingNow()));
    }

    // The page opens from the settings menu, which shows the same pictures, and from the level map, which does not.
    [Theory]
    [InlineData("SettingsMenu", false)]
    [InlineData("SettingsMenu", true)]
    [InlineData("LevelMap", false)]
    [InlineData("LevelMap", true)]
    public void TheStatisticsPageIsReadyInItsFirstFrameFromEitherOfItsButtons(string from, bool byFocus)
    {
        var game = new PanelGame();
        var loader = new PictureLoader(game.World, Decode);
        // Only the way in differs: the map is opened directly, the settings menu through its gear
        // button.
        if (from == "LevelMap") game.Panels.ShowLevelMap();
        else game.Click("SettingsPanel", "GearButton");
        // The wait runs with the first panel open, so pictures which that panel does not want are
        // dropped before the approach.
        game.Run(KeepHiddenFor(game.World) + 1);
        Assert.True(game.IsShown(from));
        var target = game.Root(from).FindPath("Plate/StatisticsButton")!;

        Approach(game.Game.Host, target, byFocus, mostTabs: 30);
        game.Run(0.3);
        game.Click(target);

        Assert.True(game.IsShown("StatisticsPanel"));
        Assert.Equal("", string.Join(" ", loader.MissingNow()));
    }

    // Each change of what is wanted has the backend load and let go, and trim its memory: a pointer resting on a
    // button asks for its panel's pictures once, not once a frame.
    [Theory]
    [InlineData("GearButton")]
    [InlineData("CollectionButton")]
    public void APointerRestingOnAPanelsButtonChangesWhatIsWantedOnceNotEveryFrame(string button)
    {
        var game = new PanelGame();
        PlayerData.Instance.collection.Value.cardTypes = [CollectionCardType.Forest];
        game.Run(KeepHiddenFor(game.World) + 1);
        var atRest = game.World.Pictures.Version;
        game.Run(1);
        // Shows that the version stands still when nothing happens, so the change seen below comes
        // from the pointer.
        Assert.Equal(atRest, game.World.Pictures.Version);

        game.World.Pointer.Move(game.Root("SettingsPanel").FindPath(button)!.Rect.WorldBounds.Center);
        game.Step();
        var asked = game.World.Pictures.Version;
        // Twice ExpectFor, so a request that lapsed and was made again under a resting pointer
        // would show up as a new version.
        game.Run(game.World.Pictures.ExpectFor * 2);

        Assert.NotEqual(atRest, asked);
        Assert.Equal(asked, game.World.Pictures.Version);
    }

    /// <summary>
    /// Unlike the pointer tests there is no pause of 0.3 before opening: a single step follows the
    /// press, so the pictures must already be held while the pad is plugged in.
    /// </summary>
    [Fact]
    public void WithAPadPluggedInTheSettingsMenuItsStartButtonOpensIsReadyInItsFirstFrame()
    {
        var game = new PanelGame();
        var loader = new PictureLoader(game.World, Decode);
        var pad = FakeGamepad.Attach(game.Game.Host);
        pad.PlugIn();
        game.Run(KeepHiddenFor(game.World) + 1);

        // Start opens the menu with no pointer or ring on the gear beforehand.
        pad.Tap(GamepadButton.Start);
        game.Step();

        Assert.True(game.IsShown("SettingsMenu"));
        Assert.Equal("", string.Join(" ", loader.MissingNow()));
    }

    [Fact]
    public void AWonCardThePointerRestsOnIsZoomedWithItsPictureReadyEveryTimeThePanelShows()
    {
        var game = new PanelGame();
        PlayerData.Instance.collection.Value.cardTypes = [CollectionCardType.Forest, CollectionCardType.Space];
        var loader = new PictureLoader(game.World, Decode);
        var panel = game.Panels.collectionPanel!;
        // The second: the ring starts on the first.
        var card = panel.collectionCards[1];
        // Two rounds, because the card's picture has to be ready again after the panel was closed
        // and its pictures had time to go.
        for (var showing = 0; showing < 2; showing++)
        {
            // Far off the screen, so the pointer left on the card by the previous round does not
            // keep asking for its picture.
            game.World.Pointer.Move(new System.Numerics.Vector2(-1000, -1000));
            game.Run(KeepHiddenFor(game.World) * 2);
            game.Panels.ShowCollectionPanel();
            // Time for the panel's own pictures to load, so that a screenshot still not held is
            // one that waits for the pointer.
            game.Run(Decode * 2);
            // The second time the ring, given back to the collection's button, may have kept it.
            if (showing == 0) Assert.False(loader.Holds(card.screenshot!));

            game.World.Pointer.Move(card.zoomButton!.Rect.WorldBounds.Center);
            game.Run(0.3);
            game.Click(card.zoomButton.Owner);

            Assert.True(panel.zoomedCardContainer!.ActiveSelf);
            Assert.Equal("", string.Join(" ", loader.MissingNow()));
            // The zoom is closed before the panel, so the next round starts from an unzoomed
            // collection.
            panel.CloseCardZoom();
            game.Panels.CloseCollectionPanel();
        }
    }

    /// <summary>
    /// The counterpart of the approach tests: with no hint beforehand the plate is missing in the
    /// first frame, which also proves that MissingNow does report a picture that is late.
    /// </summary>
    [Fact]
    public void APanelShownUnannouncedIsAskedForAtOnceAndKeptWhileShown()
    {
        var game = new PanelGame();
        var loader = new PictureLoader(game.World, Decode);
        game.Run(KeepHiddenFor(game.World) + 1);

        game.Panels.ShowCollectionPanel();
        game.Step();

        Assert.Contains("sprites/ui/collection_plate.png", loader.MissingNow());
        // One decode after the request is enough only if it was made in the frame the panel
        // showed.
        game.Run(Decode);
        Assert.Empty(loader.MissingNow());
        // Well past the keep time, which must not count against a panel that is still up.
        game.Run(KeepHiddenFor(game.World) * 2);
        Assert.Empty(loader.MissingNow());
    }

    // The button reached as a player would: the focus ring moved onto it with Tab, or the pointer resting on it.
    private static void Approach(HeadlessHost host, SceneObject target, bool byFocus, int mostTabs)
    {
        if (byFocus)
        {
            var focus = host.World.Instances.Get<Engine.UI.KeyboardFocus>()!;
            // Stops as soon as the ring is on the target. The limit ends the search when Tab never
            // reaches it, and the assertion after the loop then fails.
            for (var i = 0; i < mostTabs && focus.Focused?.Owner != target; i++) host.TapKey(Key.Tab);
            Assert.Equal(target, focus.Focused?.Owner);
        }
        else
        {
            // Only places the pointer. The caller has to run the game afterwards for it to be
            // noticed.
            host.World.Pointer.Move(target.Rect.WorldBounds.Center);
        }
    }
}
