/*
 * Checks keyboard control of buttons: how keys move a focus ring, when the ring shows, what it
 * frames and what Enter or Space clicks. The constructor lays out four buttons and a ring object
 * carrying the KeyboardFocus under test, then runs one frame before the test body starts. Most
 * tests send keys through Keys, which steps the host and returns the name of the focused button,
 * or null while the ring is hidden. Clicks are recorded by button name in a shared list. The last
 * test covers pointer hover instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class KeyboardFocusTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();
    private readonly KeyboardFocus focus;

    public KeyboardFocusTests()
    {
        // Two rows of two: A B above C D.
        Button("A", 250, 750);
        Button("B", 750, 750);
        Button("C", 250, 250);
        Button("D", 750, 250);
        // Order 100 puts the ring above the plain buttons and above the panels and panel buttons,
        // at 10 and 11, that some tests add.
        var ring = new SceneObject(host.World, "Ring") { SortOrder = 100 };
        ring.Rect.Fill();
        focus = ring.AddComponent<KeyboardFocus>();
        host.Step();
    }

    /// <summary>
    /// Anchoring to the lower left corner makes x and y plain screen coordinates with Y upwards, so
    /// 750 is the upper row. Each click adds the button's name to clicks, so names should be unique
    /// within a test.
    /// </summary>
    private Button Button(string name, float x, float y, int sortOrder = 0)
    {
        var obj = new SceneObject(host.World, name) { SortOrder = sortOrder };
        obj.Rect.AnchorMin = obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.AnchoredPosition = new Vector2(x, y);
        obj.Rect.SizeDelta = new Vector2(200, 200);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    private string? Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            // Shift is pressed and not released, so it modifies the keys that follow it; other
            // keys are tapped.
            if (key == Key.LeftShift) { host.PressKey(key); continue; }
            host.TapKey(key);
        }
        host.Step();
        return focus.IsShowing ? focus.Focused?.Owner.Name : null;
    }

    /// <summary>
    /// The first key brings the ring up on A without moving it, so Right, Right ends on B and S, S,
    /// D, W goes A, C, D, B. Five Tabs run A, B, C, D and wrap to A, while Shift with Tab wraps
    /// backwards from A to D. Left from A finds no button on that side and stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "B")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    [InlineData(new[] { Key.Tab, Key.LeftShift, Key.Tab }, "D")]
    [InlineData(new[] { Key.Right, Key.Right }, "B")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "D")]
    [InlineData(new[] { Key.S, Key.S, Key.D, Key.W }, "B")]
    [InlineData(new[] { Key.Tab, Key.Left }, "A")]
    public void KeysMoveTheFocusInReadingOrderAndByDirection(Key[] keys, string focused)
    {
        Assert.Equal(focused, Keys(keys));
    }

    [Fact]
    public void EnterClicksTheFocusedButtonOnlyOnceTheRingShows()
    {
        // With the ring hidden, Enter reveals it on A and clicks nothing. That is why a single
        // Right then reaches B, where Enter and Space click once each.
        Keys(Key.Enter);
        Assert.Empty(clicks);
        Keys(Key.Right, Key.Enter, Key.Space);
        Assert.Equal(["B", "B"], clicks);
    }

    [Fact]
    public void AMouseMoveHidesTheRingAndAKeyShowsItWhereItWas()
    {
        Keys(Key.Tab, Key.Tab);
        host.World.Pointer.Move(new Vector2(10, 10));
        host.Step();
        Assert.False(focus.IsShowing);

        // The first Down is spent on showing the ring at B, where it was; the second one moves to
        // D.
        Assert.Equal("B", Keys(Key.Down));
        Assert.Equal("D", Keys(Key.Down));
    }

    [Fact]
    public void ButtonsUnderAPanelAreOutOfReach()
    {
        Keys(Key.Tab);
        // The panel fills the screen above the four buttons, which leaves Close, one order higher,
        // as the one reachable button. Tab moves there from the covered A, and a second Tab wraps
        // round to Close again.
        var panel = new SceneObject(host.World, "Panel") { SortOrder = 10 };
        panel.Rect.Fill();
        panel.AddComponent<Image>();
        Button("Close", 500, 500, sortOrder: 11);
        host.Step();

        Assert.Equal("Close", Keys(Key.Tab));
        Assert.Equal("Close", Keys(Key.Tab));
        Keys(Key.Enter);
        Assert.Equal(["Close"], clicks);
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayPassesTheRingToTheNearestNotTheFirst()
    {
        // E lies 250 below D, while B and C are each 500 away and A is first in reading order.
        // After D is destroyed, the Up key is spent on placing the ring on E; had E already held
        // the focus, Up would have left it.
        Button("E", 750, 0);
        Assert.Equal("D", Keys(Key.Down, Key.Down, Key.Right));
        focus.Focused!.Owner.Destroy();
        host.Step();

        Assert.Equal("E", Keys(Key.Up));
    }

    [Fact]
    public void HandOverMovesTheRingOntoTheReplacementOnlyFromTheFocusedButton()
    {
        Assert.Equal("B", Keys(Key.Right, Key.Right));
        var c = FindButton("C");
        // B has the focus, so handing over from A must change nothing. Down then Up returns to B
        // by way of D; from C the same keys would have ended on A.
        focus.HandOver(FindButton("A"), c);
        Assert.Equal("B", Keys(Key.Down, Key.Up));

        focus.HandOver(FindButton("B"), c);
        host.Step();
        Assert.Equal("C", focus.Focused?.Owner.Name);
    }

    [Fact]
    public void APanelsStartButtonTakesTheFocusWhenShownAndGivesItBackWhenHidden()
    {
        Assert.Equal("B", Keys(Key.Right, Key.Right));
        var panel = new SceneObject(host.World, "Panel") { SortOrder = 10 };
        panel.Rect.Fill();
        panel.AddComponent<Image>();
        panel.SetActive(false);
        var other = Button("Other", 250, 500, sortOrder: 11);
        var main = Button("Main", 750, 500, sortOrder: 11);
        // Keeping the world position leaves the buttons at the coordinates they were created with.
        // They join while the panel is inactive, so showing it is what brings them into play.
        other.Owner.SetParent(panel, keepWorldPosition: true);
        main.Owner.SetParent(panel, keepWorldPosition: true);
        // Other stands to the left in the same row and would come first in reading order, so focus
        // landing on Main is due to this marker.
        main.Owner.AddComponent<FocusStart>();

        panel.SetActive(true);
        host.Step();
        Assert.Equal("Main", focus.Focused?.Owner.Name);
        Assert.True(focus.IsShowing);
        Assert.Equal("Other", Keys(Key.Left));

        // Focus had moved on to Other inside the panel, yet hiding it returns to B, the button
        // focused before the panel appeared.
        panel.SetActive(false);
        host.Step();
        Assert.Equal("B", focus.Focused?.Owner.Name);
    }

    /// <summary>
    /// First throws when no button has the name, so a misspelt name fails here rather than as a
    /// null later.
    /// </summary>
    private Button FindButton(string name)
    {
        var found = new List<Button>();
        host.World.FindAll(found);
        return found.First(b => b.Owner.Name == name);
    }

    [Fact]
    public void ARingSpriteMakesTheRingRoundOverASmallSquareButtonAndRoundedOverABigOrWideOne()
    {
        var sprite = new Sprite("ring.png", "ring.png", 160, 160);
        focus.RingSprite = sprite;
        FindButton("A").Rect.SizeDelta = new Vector2(120, 120);
        // At height 500 this button falls between the two rows, so Tab visits A, B and then Wide.
        var wide = Button("Wide", 500, 500);
        wide.Rect.SizeDelta = new Vector2(380, 150);
        Assert.Equal("A", Keys(Key.Tab));
        var ring = focus.Owner.Find("Ring")!.Get<Image>()!;
        Assert.True(ring.Owner.ActiveSelf);
        // With a sprite set, the ring is one sliced image, and the RingOuter bars must be switched
        // off or both would be drawn.
        Assert.All(focus.Owner.Children.Where(c => c.Name.StartsWith("RingOuter", StringComparison.Ordinal)), bar => Assert.False(bar.ActiveSelf));
        // Round: each corner spans at least half the side, so the stroke follows the circle.
        var small = ring.SlicedCorner;
        Assert.True(small >= 60, $"corner {small} over a 120 × 120 button");
        Assert.True(ring.Rect.WorldBounds.Size.X > 120);

        // A bigger square keeps the small one's corner, so its stroke is drawn no heavier.
        Assert.Equal("B", Keys(Key.Tab));
        Assert.Equal(small, ring.SlicedCorner, 3);
        Assert.True(ring.Rect.WorldBounds.Size.X > 200);

        Assert.Equal("Wide", Keys(Key.Tab));
        host.Step();
        // The upper limit of 75 is half the button's 150 height.
        Assert.InRange(ring.SlicedCorner, 30f, 75f);
        Assert.True(ring.Rect.WorldBounds.Size.X > 380 && ring.Rect.WorldBounds.Size.Y > 150);
    }

    [Fact]
    public void AFocusFrameIsWhatTheRingFramesWhileMovesStillGoByTheButtonsOwnRect()
    {
        focus.RingSprite = new Sprite("ring.png", "ring.png", 160, 160);
        var b = FindButton("B");
        var frame = new SceneObject("Run", b.Owner);
        frame.Rect.AnchorMin = Vector2.Zero;
        frame.Rect.AnchorMax = Vector2.One;
        // With anchors stretched over the button, the size delta is added to its size, so the
        // frame is 200 + 300 = 500 wide and as high as the button. The ring must reach past it on
        // both sides.
        frame.Rect.SizeDelta = new Vector2(300, 0);
        b.FocusFrame = frame.Rect;

        Assert.Equal("B", Keys(Key.Tab, Key.Right));
        var ring = focus.Owner.Find("Ring")!.Get<Image>()!.Rect.WorldBounds;
        var wide = frame.Rect.WorldBounds;
        Assert.True(ring.Min.X < wide.Min.X && ring.Max.X > wide.Max.X, $"ring {ring.Min.X}..{ring.Max.X} around {wide.Min.X}..{wide.Max.X}");
        // Down from B is still D below it, as without the frame.
        Assert.Equal("D", Keys(Key.Down));
    }

    [Fact]
    public void TheButtonUnderAStillPointerIsHoveredAndDrawnLighter()
    {
        var a = FindButton("A");
        var image = a.Get<Image>()!;
        // A mid grey leaves room above it, so lightening can be measured; a white image could not
        // get brighter.
        image.Color = new Rgba(0.5f, 0.5f, 0.5f);
        var renderer = new RecordingRenderer();
        float Drawn()
        {
            renderer.Calls.Clear();
            new DrawOrder(host.World).Render(renderer);
            return renderer.Calls.First(c => c.Source == image).Color.R;
        }

        host.World.Pointer.Move(a.Rect.WorldBounds.Center);
        host.Step();
        Assert.True(a.IsHovered);
        Assert.True(Drawn() > 0.5f);

        // Switching the button off removes the lighter look without another frame. It is switched
        // on again so that the last check depends on the pointer having left and nothing else.
        a.Interactable = false;
        Assert.Equal(0.5f, Drawn());
        a.Interactable = true;
        host.World.Pointer.Move(new Vector2(5, 5));
        host.Step();
        Assert.False(a.IsHovered);
        Assert.Equal(0.5f, Drawn());
    }
}
