/*
 * Checks which button a pointer reaches and when a press and release count as a click. Helpers lay
 * out square buttons at known positions, each adding its name to the `clicks` list, so the list
 * shows both who was clicked and in what order. Pointer events only queue up on the host; a
 * following `host.Step` delivers them, so tests step once after building and again after each
 * input they want handled.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Input;

public class PointerInputTests
{
    /// <summary>
    /// With the usual layout, `a` covers 0 to 200 on both axes and `b` covers 100 to 300, so this
    /// point lies in both, the next two in one each and the last in neither.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);
    private static readonly Vector2 OnlyA = new(20, 20);
    private static readonly Vector2 OnlyB = new(280, 280);
    private static readonly Vector2 Nowhere = new(900, 1800);

    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    /// <summary>A button with an image over a box from (x, y) of the given size, in its parent's lower-left corner.</summary>
    private Button MakeButton(string name, SceneObject? parent, float x, float y, float size = 200)
    {
        var obj = new SceneObject(name, parent);
        // With anchors and pivot all at zero, the anchored position is the box's lower-left corner
        // measured from that of its parent.
        obj.Rect.AnchorMin = obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.Pivot = Vector2.Zero;
        obj.Rect.AnchoredPosition = new Vector2(x, y);
        obj.Rect.SizeDelta = new Vector2(size, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    private static SceneObject Panel(string name, int sortOrder = 0)
    {
        // A panel has no parent, so its sort order is weighed against other roots.
        var panel = new SceneObject(name) { SortOrder = sortOrder };
        panel.Rect.Fill();
        return panel;
    }

    private void Tap(Vector2 point)
    {
        host.Tap(point);
        host.Step();
    }

    [Theory]
    [InlineData("higher sort order wins over later scene", "a")]
    [InlineData("later scene wins on equal sort order", "b")]
    [InlineData("later sibling wins", "b")]
    [InlineData("reordered sibling wins", "a")]
    [InlineData("child over its parent", "b")]
    [InlineData("later sibling over an earlier sibling's child", "b")]
    [InlineData("later root in one scene wins", "b")]
    public void APressLandsOnTheTopmostTargetInDrawOrder(string layout, string expected)
    {
        var scenes = host.World.Scenes;
        // Registers and loads a scene at once, so the build callback runs during the load and the
        // order of calls is the order of the scenes.
        void InScene(string name, int index, Action build)
        {
            scenes.Register(new SceneDefinition(name, index, _ => build()));
            scenes.LoadNow(name);
        }

        switch (layout)
        {
            case "higher sort order wins over later scene":
                // The first scene's higher order outweighs its being loaded earlier.
                InScene("first", 0, () => MakeButton("a", Panel("p1", sortOrder: 1), 0, 0));
                InScene("second", 1, () => MakeButton("b", Panel("p2"), 100, 100));
                break;
            case "later scene wins on equal sort order":
                InScene("first", 0, () => MakeButton("a", Panel("p1", sortOrder: 3), 0, 0));
                InScene("second", 1, () => MakeButton("b", Panel("p2", sortOrder: 3), 100, 100));
                break;
            case "later sibling wins":
                var panel = Panel("p");
                MakeButton("a", panel, 0, 0);
                MakeButton("b", panel, 100, 100);
                break;
            case "reordered sibling wins":
                var reordered = Panel("p");
                var a = MakeButton("a", reordered, 0, 0);
                MakeButton("b", reordered, 100, 100);
                // Moves `a` from index 0 to the last place, which puts it over `b`.
                a.Owner.SiblingIndex = 1;
                break;
            case "child over its parent":
                var parent = MakeButton("a", Panel("p"), 0, 0);
                // `b` hangs under `a` itself, offset by 100, so the shared point lies on parent
                // and child.
                MakeButton("b", parent.Owner, 100, 100);
                break;
            case "later sibling over an earlier sibling's child":
                var root = Panel("p");
                // `a` sits one level deeper than `b`, but its whole branch comes before `b` in the
                // parent's children, so depth does not help it.
                var holder = new SceneObject("holder", root);
                holder.Rect.Fill();
                MakeButton("a", holder, 0, 0);
                MakeButton("b", root, 100, 100);
                break;
            case "later root in one scene wins":
                // Without a panel both buttons are roots, and creation order decides.
                MakeButton("a", null, 0, 0);
                MakeButton("b", null, 100, 100);
                break;
        }
        host.Step();

        Tap(Overlap);

        Assert.Equal([expected], clicks);
    }

    [Theory]
    [InlineData("covering image", false)]
    [InlineData("covering image in a group that lets touches through", true)]
    [InlineData("covering image that is no touch target", true)]
    [InlineData("covering image on an inactive object", true)]
    [InlineData("covering group that blocks, image below it", false)]
    public void CoveringImagesBlockPressesUnlessTheyLetThemThrough(string cover, bool reachesButton)
    {
        MakeButton("below", Panel("base"), 50, 50);
        var top = Panel("top", sortOrder: 10);
        // This image fills the top panel, so it lies over the button wherever the tap goes.
        var coverImage = top.AddComponent<Image>();
        // The plain "covering image" case matches no branch and keeps the image as it is.
        switch (cover)
        {
            case "covering image in a group that lets touches through":
                top.AddComponent<OverlayGroup>().BlocksTouches = false;
                break;
            case "covering image that is no touch target":
                coverImage.TouchTarget = false;
                break;
            case "covering image on an inactive object":
                top.SetActive(false);
                break;
            case "covering group that blocks, image below it":
                // Takes the panel's own image away so that only the group and the child's image
                // cover the button. The group is left at its default, which blocks.
                coverImage.Destroy();
                top.AddComponent<OverlayGroup>();
                var inner = new SceneObject("inner", top);
                inner.Rect.Fill();
                inner.AddComponent<Image>();
                break;
        }
        host.Step();

        Tap(new Vector2(100, 100));

        Assert.Equal(reachesButton ? ["below"] : [], clicks);
    }

    [Fact]
    public void NothingUnderAGroupThatLetsTouchesThroughCatchesAPress()
    {
        MakeButton("below", Panel("base"), 0, 0, 400);
        var top = Panel("top", sortOrder: 10);
        top.AddComponent<OverlayGroup>().BlocksTouches = false;
        // The holder puts a level between the group and the button, so the setting has to reach
        // deeper descendants as well.
        var holder = new SceneObject("holder", top);
        holder.Rect.Fill();
        MakeButton("inside", holder, 0, 0, 400);
        host.Step();

        Tap(new Vector2(100, 100));

        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void APressOnAnImageInsideAButtonClimbsToTheNearestButton()
    {
        var outer = MakeButton("outer", Panel("p"), 0, 0, 400);
        // Both boxes start at the same corner, 400 and 300 wide, so (100, 100) is in both and
        // (350, 350) only in the outer one.
        var inner = MakeButton("inner", outer.Owner, 0, 0, 300);
        var icon = new SceneObject("icon", inner.Owner);
        icon.Rect.Fill();
        icon.AddComponent<Image>();
        // The tap lands on this innermost image, which has no button, and climbs through `icon` to
        // `inner`, stopping there without clicking `outer`.
        var deep = new SceneObject("deep", icon);
        deep.Rect.Fill();
        deep.AddComponent<Image>();
        host.Step();

        Tap(new Vector2(100, 100));
        Tap(new Vector2(350, 350));

        Assert.Equal(["inner", "outer"], clicks);
    }

    [Theory]
    [InlineData("a", "a", "a")]
    [InlineData("a", "b", "")]
    [InlineData("b", "a", "")]
    [InlineData("nowhere", "a", "")]
    [InlineData("a", "nowhere", "")]
    [InlineData("overlap", "only b", "b")]
    public void AClickIsAPressAndAReleaseOnTheSameButton(string press, string release, string clicked)
    {
        var panel = Panel("p");
        MakeButton("a", panel, 0, 0);
        MakeButton("b", panel, 100, 100);
        host.Step();
        // Unknown names fall to the point outside both buttons. In the "overlap" case the press
        // lands on `b`, the later sibling, so releasing on `b` alone clicks it.
        static Vector2 At(string where) => where switch
        {
            "a" => OnlyA,
            "b" or "only b" => OnlyB,
            "overlap" => Overlap,
            _ => Nowhere,
        };

        host.Press(At(press));
        // The press is handled in a frame of its own, so the pressed button has to be remembered
        // until the release.
        host.Step();
        host.Release(At(release));
        host.Step();

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], clicks);
    }

    /// <summary>
    /// The test reads these descriptions: an ending of "press" disables the button beforehand, and
    /// a start of "deactivated" reactivates it before the release. Rewording one can change what
    /// its case does.
    /// </summary>
    public static TheoryData<string, Action<Button>> Interruptions => new()
    {
        { "made not interactable before the press", b => { } },
        { "made not interactable before the release", b => b.Interactable = false },
        { "deactivated before the release", b => b.Owner.SetActive(false) },
        { "destroyed before the release", b => b.Owner.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void AButtonThatIsNotInteractableAtPressOrReleaseIsNotClicked(string what, Action<Button> interrupt)
    {
        // A second button under the first shows that an interrupted click is not passed down to it
        // either.
        MakeButton("below", Panel("base"), 0, 0);
        var button = MakeButton("a", Panel("top", sortOrder: 1), 0, 0);
        if (what.EndsWith("press", StringComparison.Ordinal)) button.Interactable = false;
        host.Step();

        host.Press(OnlyA);
        host.Step();
        interrupt(button);
        host.Step();
        // The button is active again at the release, so having been inactive in between must
        // itself have cancelled the press.
        if (what.StartsWith("deactivated", StringComparison.Ordinal)) button.Owner.SetActive(true);
        host.Release(OnlyA);
        host.Step();

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void WithMultiTouchOffASecondPointerIsIgnoredWhileTheFirstIsDown()
    {
        host.World.Pointer.MultiTouchEnabled = false;
        var panel = Panel("p");
        MakeButton("a", panel, 0, 0);
        // Placed at 250, `b` does not touch `a`, and `OnlyB` lies inside it alone.
        MakeButton("b", panel, 250, 250);
        host.Step();

        host.Press(OnlyA, pointer: 0);
        // Pointer 0 is still down, so the whole tap is dropped and does not click later.
        host.Tap(OnlyB, pointer: 1);
        host.Step();
        Assert.Empty(clicks);

        host.Release(OnlyA, pointer: 0);
        // Queued after the release of pointer 0, this tap counts although both are handled in the
        // same frame.
        host.Tap(OnlyB, pointer: 1);
        host.Step();
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void WithMultiTouchOnEachPointerClicksItsOwnButton()
    {
        var panel = Panel("p");
        MakeButton("a", panel, 0, 0);
        MakeButton("b", panel, 250, 250);
        host.Step();

        host.Press(OnlyA, pointer: 0);
        host.Press(OnlyB, pointer: 1);
        host.Release(OnlyB, pointer: 1);
        // Pointer 0 pressed `a` but lets go over `b`, so it clicks neither; the single click comes
        // from pointer 1.
        host.Release(OnlyB, pointer: 0);
        host.Step();

        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void HoveringNamesOnlyAButtonThatAPressWouldClick()
    {
        var panel = Panel("panel");
        var a = MakeButton("a", panel, 0, 0);
        var b = MakeButton("b", panel, 100, 100);
        host.Step();

        // The hover lookup answers without a frame or a press, and picks the later sibling where
        // the two overlap.
        Assert.Same(b, host.World.Pointer.InteractableButtonAt(Overlap));
        Assert.Same(a, host.World.Pointer.InteractableButtonAt(OnlyA));
        Assert.Null(host.World.Pointer.InteractableButtonAt(Nowhere));
        b.Interactable = false;
        // The disabled button still covers the one below it, as it does for a press.
        Assert.Null(host.World.Pointer.InteractableButtonAt(Overlap));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotHaveItsTapDeliveredAgain()
    {
        var button = MakeButton("a", Panel("panel"), 0, 0);
        // Added after the listener that logs the name, so the click is recorded before the
        // exception leaves the step.
        button.AddListener(() => throw new InvalidOperationException("listener failed"));
        host.Step();

        host.Tap(OnlyA);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        // Two more frames would log "a" again if the failed tap were still queued.
        host.Step();
        host.Step();

        Assert.Equal(["a"], clicks);
    }
}
