/*
 * Checks which panels each PanelManager operation shows, hides or leaves alone, and in which order
 * they come up. The table Operations gives one row per operation, its marks matched by position to
 * the names in Columns, and the theory runs every row from two starting states. A ShownRecorder on
 * each panel's root writes to one shared list, which gives the order. Two further tests cover the
 * state at start-up and the return to play after the collection closes.
 */
using Content.Scripts.Managers;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class PanelVisibilityTests
{
    // The columns of the expected rows, in order.
    private static readonly string[] Columns =
        ["LoadingScreen", "BackImage", "CardsScreen", "SettingsPanel", "SettingsMenu", "WinPanel", "WinParticles", "LosePanel", "NoAdsPanel", "CollectionPanel"];

    /// <summary>
    /// The marks must keep the order and number of Columns. In the CloseWinPanel row, for instance,
    /// the sixth and seventh marks are H, so WinPanel and WinParticles must be hidden and the other
    /// eight unchanged. Using nameof makes a renamed operation a compile error instead of a failed
    /// lookup.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, each column shown (S), hidden (H) or left as it was (.), and the panels shown in order
        { nameof(PanelManager.DisableGamePanels), ". . H H H H H H H .", "" },
        { nameof(PanelManager.EnableCardPanels), "H H S S H H H H . .", "CardsScreen SettingsPanel" },
        { nameof(PanelManager.ShowCardWinPanel), "H H H S H S S H . .", "SettingsPanel WinPanel WinParticles" },
        { nameof(PanelManager.ShowNoAdsPanel), "H H H S H H H H S .", "SettingsPanel NoAdsPanel" },
        { nameof(PanelManager.ShowCollectionPanel), "H H H S H H H H H S", "SettingsPanel CollectionPanel" },
        { nameof(PanelManager.ShowCardLosePanel), "H H H S H H H S H .", "SettingsPanel LosePanel" },
        { nameof(PanelManager.CloseWinPanel), ". . . . . H H . . .", "" },
        { nameof(PanelManager.CloseWinPanelWithoutMultiply), ". . . . . H H . . .", "" },
        { nameof(PanelManager.CloseLosePanel), ". . . . . . . H . .", "" },
        { nameof(PanelManager.CloseCollectionPanel), ". . . . . . . . . H", "" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationShowsAndHidesItsPanelsAndShowsSettingsBeforeItsMainPanel(string operation, string expected, string shownOrder)
    {
        var marks = expected.Split(' ');
        // Both starts are needed: from all hidden an H proves nothing, and from all shown an S
        // proves nothing. A dot is only proved by matching both.
        foreach (var allShownBefore in new[] { false, true })
        {
            var game = new PanelGame();
            // A switch it asks for is dropped, so the row shows the operation's own changes alone.
            game.Game.Controller.isFading = true;
            var shown = new List<string>();
            foreach (var name in Columns)
            {
                var root = game.Root(name);
                root.SetActive(allShownBefore);
                root.AddComponent(new ShownRecorder(shown));
            }
            // Drops whatever was recorded while the starting state was set up, so the list holds
            // the operation's own showings.
            shown.Clear();

            // Looked up by name and called without arguments, so an operation in the table must be
            // public and take no parameters.
            typeof(PanelManager).GetMethod(operation)!.Invoke(game.Panels, null);

            for (var i = 0; i < Columns.Length; i++)
            {
                // A dot expects the starting state itself: true in the pass that began with all
                // shown, false in the other.
                var want = marks[i] switch { "S" => true, "H" => false, _ => allShownBefore };
                Assert.True(want == game.Root(Columns[i]).ActiveSelf,
                    $"{operation}: {Columns[i]} should be {(want ? "shown" : "hidden")} (all {(allShownBefore ? "shown" : "hidden")} before)");
            }
            // Order is compared only from the all-hidden start, where every panel that ends up
            // shown had to change state.
            if (!allShownBefore) Assert.Equal(shownOrder, string.Join(" ", shown));
        }
    }

    [Fact]
    public void StartUpShowsTheLoadingScreenAndHidesEveryGamePanel()
    {
        var game = new Support.GameHarness();

        Assert.True(game.Root("LoadingScreen").ActiveSelf);
        // Skips the first two columns, LoadingScreen and BackImage. The first is asserted above,
        // and nothing is claimed about the second.
        foreach (var name in Columns.Skip(2)) Assert.False(game.Root(name).ActiveSelf, $"{name} is up at start");
    }

    /// <summary>
    /// Goes through the real buttons, so it also covers their wiring, which the table's direct
    /// calls do not.
    /// </summary>
    [Fact]
    public void CollectionOpenedDuringPlayGivesThePlayPanelsBackWhenClosed()
    {
        var game = new PanelGame();

        game.Click("SettingsPanel", "CollectionButton");
        Assert.True(game.IsShown("CollectionPanel"));
        Assert.False(game.IsShown("CardsScreen"));
        game.Click("CollectionPanel", "Plate/CloseButton");

        Assert.False(game.IsShown("CollectionPanel"));
        Assert.True(game.IsShown("CardsScreen"));
        Assert.True(game.IsShown("SettingsPanel"));
    }

    /// <summary>
    /// All recorders of a pass are given the same list, so names from different panels land in the
    /// order they were shown.
    /// </summary>
    private sealed class ShownRecorder(List<string> shown) : Component
    {
        protected override void OnShown() => shown.Add(Owner.Name);
    }
}
