/*
 * Checks when a LayoutGroup runs its passes, which children it takes in, where it puts them and
 * how it works out their sizes. RecordingGroup, at the end, overrides the four passes to append
 * its tag and a pass code to the shared passes list, so a test can compare the exact sequence.
 * Tests that compare passes first step the host and clear the list, because a newly added group is
 * laid out without being marked. xUnit builds a new test class instance for each case, so host and
 * list start fresh.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Layout;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Layout;

public class LayoutGroupTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> passes = new();

    [Fact]
    public void TheFourPassesRunInOrderForEachMarkedGroup()
    {
        var first = new SceneObject("first").AddComponent(new RecordingGroup(passes, "a") { Margins = new Margins(5) });
        var second = new SceneObject("second").AddComponent(new RecordingGroup(passes, "b"));
        host.Step();
        passes.Clear();

        // The marks come as b, a, a. Groups run in the order of their first mark, a repeated mark
        // in the same frame adds no second run, and one group finishes its four passes before the
        // next begins.
        second.MarkForLayout();
        first.MarkForLayout();
        first.MarkForLayout();
        host.Step();

        Assert.Equal(["b.hi", "b.hp", "b.vi", "b.vp", "a.hi", "a.hp", "a.vi", "a.vp"], passes);
        // The layout uses up the mark, so a further frame must leave the count at eight.
        host.Step();
        Assert.Equal(8, passes.Count);
    }

    /// <summary>
    /// Each case holds a label, a change made to a settled group and whether that change must cause
    /// a layout. The child indices rely on MakeGroupWithChildren: 0 is "zero", 1 is "one" and 2 is
    /// the inactive "two". The false cases mark the limits: margins set to an equal value are no
    /// change, and a new grandchild leaves the group's own list of children as it was.
    /// </summary>
    public static TheoryData<string, Action<RecordingGroup>, bool> Triggers => new()
    {
        { "nothing", _ => { }, false },
        { "explicit mark", g => g.MarkForLayout(), true },
        { "child added", g => _ = new SceneObject("new", g.Owner), true },
        { "child destroyed", g => g.Owner.Children[0].Destroy(), true },
        { "child deactivated", g => g.Owner.Children[0].SetActive(false), true },
        { "child activated", g => g.Owner.Children[2].SetActive(true), true },
        { "child reordered", g => g.Owner.Children[1].SiblingIndex = 0, true },
        { "child moved away", g => g.Owner.Children[0].SetParent(null), true },
        { "object moved in", g => new SceneObject("stranger").SetParent(g.Owner), true },
        { "image added to child", g => g.Owner.Children[0].AddComponent<Image>(), true },
        { "margins changed", g => g.Margins = new Margins(Left: 3), true },
        { "margins set to equal value", g => g.Margins = new Margins(), false },
        { "alignment changed", g => g.ChildAlignment = ChildAlignment.LowerRight, true },
        { "grandchild added", g => _ = new SceneObject("deep", g.Owner.Children[0]), false },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void AGroupIsLaidOutInTheFrameItsChildrenOrSettingsChange(string what, Action<RecordingGroup> change, bool expected)
    {
        // The text is there to label the case in the test's display name; the discard counts as a
        // use of the parameter.
        _ = what;
        var group = MakeGroupWithChildren();
        // Lets the layout caused by building the group finish, so that what is recorded afterwards
        // comes from the change alone.
        host.Step(2);
        passes.Clear();

        change(group);
        host.Step();

        Assert.Equal(expected ? ["g.hi", "g.hp", "g.vi", "g.vp"] : [], passes);
    }

    [Fact]
    public void AGroupOnAnInactiveObjectWaitsUntilItIsShown()
    {
        var group = MakeGroupWithChildren();
        group.Owner.SetActive(false);
        host.Step();
        passes.Clear();

        // A new child would lay out a visible group in the next frame, but while the owner is
        // inactive no pass may run. Showing the owner then brings one full round.
        _ = new SceneObject("new", group.Owner);
        host.Step();
        Assert.Empty(passes);

        group.Owner.SetActive(true);
        host.Step();
        Assert.Equal(["g.hi", "g.hp", "g.vi", "g.vp"], passes);
    }

    [Fact]
    public void TheChildListHoldsTheActiveChildrenInSiblingOrderWithoutIgnoredOnes()
    {
        var group = MakeGroupWithChildren();
        new SceneObject("ignored", group.Owner).AddComponent<LayoutSize>().IgnoreLayout = true;
        _ = new SceneObject("last", group.Owner);
        // The siblings are zero, one, two, ignored, last at this point. Moving index 1 to the
        // front gives one, zero, two, ignored, last; dropping the inactive "two" and the ignored
        // child leaves the three names expected below.
        group.Owner.Children[1].SiblingIndex = 0;
        host.Step();

        Assert.Equal(["one", "zero", "last"], group.Seen);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.9f)]
    [InlineData(1f, 0f)]
    public void APlacedChildSitsAtItsDistanceFromTheUpperLeftCornerWhateverItsPivot(float pivotX, float pivotY)
    {
        var groupObject = new SceneObject("group");
        var rect = groupObject.Rect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.3f, 0.7f);
        rect.AnchoredPosition = new Vector2(400, 500);
        rect.SizeDelta = new Vector2(600, 800);
        var child = new SceneObject("child", groupObject);
        // The child starts out filling its parent, so the anchor checks at the end show that
        // placing it moves both anchors to the upper left corner, (0, 1).
        child.Rect.Fill();
        child.Rect.Pivot = new Vector2(pivotX, pivotY);
        // Gives left 10, width 40, top 20 and height 30. Y grows upwards, so the top distance is
        // measured down from the group's Max.Y while the left distance is measured from Min.X.
        groupObject.AddComponent(new RecordingGroup(passes, "g") { Place = (x, y) => (10, 40, 20, 30) });
        host.Step();

        var groupBox = rect.WorldBounds;
        var box = child.Rect.WorldBounds;
        Assert.Equal(groupBox.Min.X + 10, box.Min.X, 3);
        Assert.Equal(groupBox.Max.Y - 20, box.Max.Y, 3);
        Assert.Equal(new Vector2(40, 30), box.Size);
        Assert.Equal(new Vector2(0, 1), child.Rect.AnchorMin);
        Assert.Equal(new Vector2(0, 1), child.Rect.AnchorMax);
    }

    /// <summary>
    /// Across, the margins leave 200 - 10 - 20 = 170, and a required 50 leaves 120 free: the offset
    /// is 10, 10 + 60 = 70 or 10 + 120 = 130. Down, 100 - 5 - 15 = 80 leaves 30 free: 5, 5 + 15 =
    /// 20 or 5 + 30 = 35.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10, 5)]
    [InlineData(ChildAlignment.UpperCenter, 70, 5)]
    [InlineData(ChildAlignment.UpperRight, 130, 5)]
    [InlineData(ChildAlignment.MiddleLeft, 10, 20)]
    [InlineData(ChildAlignment.MiddleCenter, 70, 20)]
    [InlineData(ChildAlignment.LowerRight, 130, 35)]
    [InlineData(ChildAlignment.LowerLeft, 10, 35)]
    public void TheStartOffsetAddsTheNearMarginAndTheAlignedShareOfFreeSpace(ChildAlignment alignment, float horizontal, float vertical)
    {
        var obj = new SceneObject("group");
        obj.Rect.SizeDelta = new Vector2(200, 100);
        var group = obj.AddComponent(new RecordingGroup(passes, "g"));
        group.Margins = new Margins(Left: 10, Right: 20, Top: 5, Bottom: 15);
        group.ChildAlignment = alignment;

        Assert.Equal(horizontal, group.StartOffset(Axis.Horizontal, 50));
        Assert.Equal(vertical, group.StartOffset(Axis.Vertical, 50));
    }

    [Fact]
    public void SizesComeFromTheSpriteUnlessAnAuthoredLayoutSizeOverridesThem()
    {
        var obj = new SceneObject("child");
        obj.AddComponent<Image>().Sprite = new Sprite("a.png", "a.png", 120, 80);
        Assert.Equal(120, LayoutGroup.GetPreferredSize(obj.Rect, Axis.Horizontal));
        Assert.Equal(80, LayoutGroup.GetPreferredSize(obj.Rect, Axis.Vertical));
        Assert.Equal(0, LayoutGroup.GetMinSize(obj.Rect, Axis.Horizontal));

        // A negative component means "not set" for that axis. Across, the preferred size falls
        // back to the sprite's 120 and is then raised to the minimum of 200; down, the authored 50
        // replaces the sprite's 80.
        var authored = obj.AddComponent<LayoutSize>();
        authored.Preferred = new Vector2(-1, 50);
        authored.Minimum = new Vector2(200, -1);
        Assert.Equal(200, LayoutGroup.GetPreferredSize(obj.Rect, Axis.Horizontal));
        Assert.Equal(50, LayoutGroup.GetPreferredSize(obj.Rect, Axis.Vertical));
        Assert.Equal(200, LayoutGroup.GetMinSize(obj.Rect, Axis.Horizontal));
    }

    /// <summary>
    /// The children exist before the group component is added, and "two" is inactive. Tests address
    /// these children by index, so their order and number matter.
    /// </summary>
    private RecordingGroup MakeGroupWithChildren()
    {
        var obj = new SceneObject("group");
        _ = new SceneObject("zero", obj);
        _ = new SceneObject("one", obj);
        new SceneObject("two", obj).SetActive(false);
        return obj.AddComponent(new RecordingGroup(passes, "g"));
    }
}

/// <summary>Writes down each pass it is given; places every child by a fixed rule when one is set.</summary>
public sealed class RecordingGroup : LayoutGroup
{
    private readonly List<string> passes;
    private readonly string tag;

    public RecordingGroup(List<string> passes, string tag)
    {
        this.passes = passes;
        this.tag = tag;
    }

    /// <summary>Left distance, width, top distance and height for a child.</summary>
    public Func<int, int, (float X, float Width, float Y, float Height)>? Place { get; init; }

    /// <summary>
    /// Names of the children gathered by the latest horizontal input pass, which clears and refills
    /// the list each time.
    /// </summary>
    public List<string> Seen { get; } = new();

    /// <summary>
    /// Gives the tests a public way to GetStartOffset.
    /// </summary>
    public float StartOffset(Axis axis, float required) => GetStartOffset(axis, required);

    public override void CalculateHorizontalInput()
    {
        // Must come before LayoutChildren is read: it gathers the children, and the placing passes
        // go on to use the same list.
        CollectChildren();
        Seen.Clear();
        foreach (var child in LayoutChildren) Seen.Add(child.Owner.Name);
        passes.Add($"{tag}.hi");
    }

    public override void PlaceHorizontally()
    {
        passes.Add($"{tag}.hp");
        // Without a Place rule the loop ends at once, so the pass is recorded but moves no child.
        for (var i = 0; i < LayoutChildren.Count && Place is not null; i++)
        {
            var p = Place(i, LayoutChildren.Count);
            SetChildAlongAxis(LayoutChildren[i], Axis.Horizontal, p.X, p.Width);
        }
    }

    public override void CalculateVerticalInput() => passes.Add($"{tag}.vi");

    public override void PlaceVertically()
    {
        passes.Add($"{tag}.vp");
        // Works on the children gathered in CalculateHorizontalInput, since the vertical input
        // pass gathers none; the order of the passes therefore matters.
        for (var i = 0; i < LayoutChildren.Count && Place is not null; i++)
        {
            var p = Place(i, LayoutChildren.Count);
            SetChildAlongAxis(LayoutChildren[i], Axis.Vertical, p.Y, p.Height);
        }
    }
}
