/*
 * Opens the collection panel at several window shapes and checks its geometry in world
 * coordinates. OpenCollection launches a game with a prepared store and screen size, clicks
 * through from the settings panel and steps a frame before bounds are read. One test then compares
 * slots and buttons with the plate and the canvas, and the other follows which close button shows
 * as a card is zoomed and closed. IsUnder narrows searches over the whole world to this panel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class CollectionLayoutTests
{
    // The plate's visible edge lies this far inside its picture; the rest is shadow.
    private const float PlateSide = 22;
    /// <summary>
    /// Top and bottom differ, so the visible part of the plate is not centred in its picture.
    /// </summary>
    private const float PlateTop = 16;
    private const float PlateBottom = 28;

    // Window shapes, and a phone whose safe area leaves out a strip at the top.
    public static TheoryData<int, int, int> Screens => new()
    {
        { 540, 960, 0 },
        { 400, 1000, 0 },
        { 900, 600, 0 },
        { 1280, 1024, 0 },
        { 1080, 2340, 100 },
    };

    /// <summary>
    /// The screen size is set before launch. The safe area starts at the bottom left and y grows
    /// upwards, so cutting the height leaves the strip out at the top: 2340 with a cut of 100 gives
    /// 2240.
    /// </summary>
    private static PanelGame OpenCollection(int width, int height, int cutOut)
    {
        var game = new PanelGame(store: WithCollection(), beforeLaunch: world =>
        {
            world.Platform.ScreenSize = new Vector2(width, height);
            world.Platform.SafeArea = new WorldBox(Vector2.Zero, new Vector2(width, height - cutOut));
        });
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        return game;
    }

    /// <summary>A store holding a collection of two won types, so a slot can be zoomed.</summary>
    internal static MemoryKeyValueStore WithCollection()
    {
        // Written before the game starts, so that the first slot already holds a won card; on an
        // empty slot the zoom test's click would open nothing.
        var store = new MemoryKeyValueStore();
        store.Write("Collection", "{\"m_Version\":\"1.0.0\",\"m_Value\":{\"cardTypes\":[2,4]}}");
        return store;
    }

    /// <summary>
    /// Allows half a unit on each side, so that rounding in the layout does not fail an edge that
    /// touches.
    /// </summary>
    private static bool Inside(WorldBox outer, WorldBox inner) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
        && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [MemberData(nameof(Screens))]
    public void EverySlotAndEyeLiesOnThePlateAndEveryButtonOnTheScreen(int width, int height, int cutOut)
    {
        var game = OpenCollection(width, height, cutOut);
        var panel = game.Root("CollectionPanel");
        var plate = panel.Find("Plate")!.Rect.WorldBounds;
        // WorldBox takes a corner and a size: the corner moves in by the left and bottom margins,
        // and the size shrinks by the margins of both sides.
        var visible = new WorldBox(plate.Min + new Vector2(PlateSide, PlateBottom),
            plate.Size - new Vector2(2 * PlateSide, PlateTop + PlateBottom));
        var canvas = new WorldBox(Vector2.Zero, game.World.CanvasSize);

        for (var i = 1; i <= 6; i++)
        {
            var slot = panel.FindPath($"Plate/Slots/Slot{i}")!;
            foreach (var part in new[] { "Card", "EyeButton" })
            {
                var box = slot.Find(part)!.Rect.WorldBounds;
                Assert.True(Inside(visible, box), $"slot {i}'s {part} {box} is not on the plate {visible} at {width} × {height}");
            }
        }
        var buttons = new List<Button>();
        game.World.FindAll(buttons);
        // FindAll collects from the whole world, so buttons of other panels and hidden ones, such
        // as those of the closed zoom, are filtered out here.
        foreach (var button in buttons.Where(b => b.Owner.ActiveInHierarchy && IsUnder(b.Owner, panel)))
        {
            Assert.True(Inside(canvas, button.Rect.WorldBounds), $"{button.Owner.Name} is off the screen at {width} × {height}");
            // Nothing covers it: a press at its centre lands on it (an empty slot's eye is off, but not hidden).
            Assert.True(game.World.Pointer.TopButtonAt(button.Rect.WorldBounds.Center) == button, $"{button.Owner.Name} is covered at {width} × {height}");
        }
    }

    [Fact]
    public void OneCloseButtonShowsAtATimeWithOrWithoutAZoomedCard()
    {
        var game = OpenCollection(540, 960, 0);
        var panel = game.Root("CollectionPanel");
        var plateClose = panel.FindPath("Plate/CloseButton")!.Get<Button>()!;
        Assert.Equal([plateClose], ShownCloseButtons(panel));

        // Zooming must hide the plate's own close button, not merely cover it, since the helper
        // counts by active state.
        game.Click("CollectionPanel", "Plate/Slots/Slot1/Card");
        var zoomClose = panel.FindPath("Zoom/Plate/CloseButton")!.Get<Button>()!;
        Assert.Equal([zoomClose], ShownCloseButtons(panel));

        game.Click(zoomClose.Owner);
        Assert.Equal([plateClose], ShownCloseButtons(panel));
    }

    /// <summary>
    /// Finds the close buttons by their CancelControl and returns the Button on the same object, so
    /// a cancel control without a Button would appear as a null entry and fail the comparison.
    /// </summary>
    private static List<Button> ShownCloseButtons(SceneObject panel)
    {
        var cancels = new List<CancelControl>();
        panel.World.FindAll(cancels);
        return cancels.Where(c => c.Owner.ActiveInHierarchy && IsUnder(c.Owner, panel)).Select(c => c.Get<Button>()!).ToList();
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Walks up the parents starting with the object itself, so the root counts as being under
        // itself.
        for (var node = obj; node is not null; node = node.Parent)
            if (node == root) return true;
        return false;
    }
}
