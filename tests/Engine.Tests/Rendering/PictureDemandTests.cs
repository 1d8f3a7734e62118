/*
 * Checks which sprites PictureDemand reports as wanted when a panel's pictures are loaded on
 * demand. Scene builds a board outside the panel and a plate and sparks inside it, then registers
 * the panel as an on-demand root. Tests show, hide or expect the panel, run the host's clock and
 * read the wanted set, the Version counter or the world's next wake time. Hiding starts a wait of
 * KeepHiddenFor and expecting one of ExpectFor, so many checks run to half a second before the
 * limit and then one second further.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class PictureDemandTests
{
    private sealed class Scene
    {
        public Scene(bool panelShown = false)
        {
            Host = new HeadlessHost();
            Board = Picture(new SceneObject(Host.World, "board"), "board.png");
            Panel = new SceneObject(Host.World, "panel");
            Plate = Picture(new SceneObject(Host.World, "plate", Panel), "plate.png");
            Sparks = new SceneObject(Host.World, "sparks", Panel).AddComponent(new ParticleSystem { Sprite = new Sprite("spark.png", "spark.png", 8, 8) }).Sprite!;
            // The panel's state is set and stepped before it is registered, so each test starts
            // with it settled as shown or hidden.
            Panel.SetActive(panelShown);
            Host.Step();
            Demand.LoadOnDemand(Panel);
        }

        public HeadlessHost Host { get; }
        public PictureDemand Demand => Host.World.Pictures;
        public SceneObject Panel { get; }
        public Sprite Board { get; }
        public Sprite Plate { get; }
        public Sprite Sparks { get; }

        /// <summary>
        /// Collects into a new set on each call, so an earlier answer cannot leak into a later one.
        /// </summary>
        public HashSet<Sprite> Wanted()
        {
            var wanted = new HashSet<Sprite>();
            Demand.CollectWanted(wanted);
            return wanted;
        }

        /// <summary>
        /// Judges the whole panel by its plate alone.
        /// </summary>
        public bool PanelWanted => Wanted().Contains(Plate);

        private static Sprite Picture(SceneObject owner, string path) =>
            owner.AddComponent(new Image { Sprite = new Sprite(path, path, 64, 64) }).Sprite!;
    }

    [Fact]
    public void APanelNeverShownHoldsNoPictureAndEverythingElseIsWanted()
    {
        var scene = new Scene();
        scene.Host.Run(30);

        Assert.Equal([scene.Board], scene.Wanted());
    }

    [Fact]
    public void AWorldAtRestWakesWhenAHiddenOrExpectedPanelIsToBeLetGo()
    {
        var scene = new Scene(panelShown: true);
        var world = scene.Host.World;
        scene.Host.Step();
        // Infinity means that nothing is scheduled, so a shown panel by itself must not keep the
        // world awake.
        Assert.Equal(double.PositiveInfinity, world.NextWakeAt);

        scene.Panel.SetActive(false);
        scene.Host.Step();
        var hiddenAt = world.Time.Now;
        // Compared to one decimal, which leaves room for a frame's difference in when the hiding
        // is noticed.
        Assert.Equal(hiddenAt + scene.Demand.KeepHiddenFor, world.NextWakeAt, 1);

        scene.Host.Run(scene.Demand.KeepHiddenFor);
        Assert.False(scene.PanelWanted);
        Assert.Equal(double.PositiveInfinity, world.NextWakeAt);

        // No step follows, so the wake time has to be set by Expect itself.
        scene.Demand.Expect(scene.Panel);
        Assert.Equal(world.Time.Now + scene.Demand.ExpectFor, world.NextWakeAt, 5);
    }

    [Fact]
    public void AShownPanelIsKeptWhileShownAndLetGoOnlyOnceHiddenForItsTime()
    {
        var scene = new Scene(panelShown: true);
        scene.Host.Run(60);
        Assert.Equal([scene.Board, scene.Plate, scene.Sparks], scene.Wanted());

        scene.Panel.SetActive(false);
        // Read after the hiding, to show that Version stays the same during the wait and rises
        // once the panel is let go.
        var version = scene.Demand.Version;
        scene.Host.Run(scene.Demand.KeepHiddenFor - 0.5);
        Assert.True(scene.PanelWanted);
        Assert.Equal(version, scene.Demand.Version);

        scene.Host.Run(1);
        Assert.False(scene.PanelWanted);
        Assert.True(scene.Demand.Version > version);
        Assert.False(scene.Demand.IsWanted(scene.Panel));
    }

    [Fact]
    public void ShownAgainBeforeItsTimeThePanelIsNeverLetGo()
    {
        var scene = new Scene(panelShown: true);
        var version = scene.Demand.Version;
        // Five hidden spells of 0.8 add up to four times KeepHiddenFor, so the panel survives only
        // if each showing restarts the wait. The unchanged Version also rules out its being
        // dropped and taken back in between.
        for (var i = 0; i < 5; i++)
        {
            scene.Panel.SetActive(false);
            scene.Host.Run(scene.Demand.KeepHiddenFor * 0.8);
            scene.Panel.SetActive(true);
            scene.Host.Step();
        }

        Assert.Equal(version, scene.Demand.Version);
        Assert.True(scene.PanelWanted);
    }

    [Fact]
    public void AnExpectedPanelIsWantedAtOnceAndLetGoWhenTheExpectationLapsesUnshown()
    {
        var scene = new Scene();
        var version = scene.Demand.Version;

        scene.Demand.Expect(scene.Panel);

        // In the same frame, so a backend that looks after the frame's work starts the decodes now.
        Assert.True(scene.Demand.Version > version);
        Assert.True(scene.PanelWanted);
        scene.Host.Run(scene.Demand.ExpectFor - 0.5);
        Assert.True(scene.PanelWanted);
        scene.Host.Run(1);
        Assert.False(scene.PanelWanted);
    }

    [Fact]
    public void AnExpectationRenewedEachFrameHoldsAndOneWithdrawnLapsesAtOnce()
    {
        var scene = new Scene();
        // At 60 steps a second this lasts about three times ExpectFor, far longer than a single
        // expectation would hold. The cast drops any fraction of ExpectFor.
        for (var i = 0; i < 60 * 3 * (int)scene.Demand.ExpectFor; i++)
        {
            scene.Demand.Expect(scene.Panel);
            scene.Host.Step();
        }
        Assert.True(scene.PanelWanted);

        // Takes effect without a step, unlike an expectation that runs out with time.
        scene.Demand.Unexpect(scene.Panel);

        Assert.False(scene.PanelWanted);
    }

    [Fact]
    public void AnExpectedPanelThatShowsIsKeptAsAnyShownOne()
    {
        var scene = new Scene();
        scene.Demand.Expect(scene.Panel);
        scene.Host.Run(0.3);
        scene.Panel.SetActive(true);
        // Outlasts the expectation while the panel is shown. After that the wait for hidden panels
        // applies, counted from the hiding and not from the call to Expect.
        scene.Host.Run(scene.Demand.ExpectFor * 3);
        scene.Panel.SetActive(false);
        scene.Host.Run(scene.Demand.KeepHiddenFor - 0.5);
        Assert.True(scene.PanelWanted);
        scene.Host.Run(1);
        Assert.False(scene.PanelWanted);
    }

    [Fact]
    public void EveryLanguageIsWantedOnlyWhileTheRootWhereItIsChosenIs()
    {
        var scene = new Scene();
        var menu = new SceneObject(scene.Host.World, "menu");
        menu.SetActive(false);
        scene.Demand.LoadOnDemand(menu, everyLanguage: true);
        Assert.False(scene.Demand.WantsEveryLanguage);

        scene.Demand.Expect(menu);
        Assert.True(scene.Demand.WantsEveryLanguage);
        // The panel was registered without everyLanguage, so expecting it does not keep the
        // languages wanted once the menu is withdrawn.
        scene.Demand.Expect(scene.Panel);
        scene.Demand.Unexpect(menu);
        Assert.False(scene.Demand.WantsEveryLanguage);
    }

    [Fact]
    public void ADestroyedRootIsForgottenAndAnUnknownOneIgnored()
    {
        var scene = new Scene();
        scene.Panel.Destroy();
        scene.Host.Step();
        var stranger = new SceneObject(scene.Host.World, "stranger");
        // Read after the destruction has been stepped through, so the later comparison covers just
        // the two ignored calls: an object that was never registered, and null.
        var version = scene.Demand.Version;

        scene.Demand.Expect(stranger);
        scene.Demand.Expect(null);
        scene.Host.Step();

        Assert.Equal(version, scene.Demand.Version);
        Assert.Equal([scene.Board], scene.Wanted());
    }
}
