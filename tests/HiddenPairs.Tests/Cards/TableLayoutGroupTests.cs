/*
 * Checks where TableLayoutGroup puts its children, what sizes it reports, when it lays out again
 * and how it is read from JSON. The layout tests build a group with Grid, change its settings and
 * step the host, which runs the layout; AssertPlaced then compares each child's box with the
 * expected one. The reader tests go through GridTemplate instead, and the component's fields are
 * checked on the instance made from the template.
 */
using System.Numerics;
using System.Text.Json;
using Content.Scripts.Cards;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Layout;
using Xunit;
using Corner = Content.Scripts.Cards.TableLayoutGroup.Corner;

namespace HiddenPairs.Tests.Cards;

public sealed class TableLayoutGroupTests
{
    private const string FileName = "scenes/cards.json";
    /// <summary>
    /// Far outside the 1500 × 1500 group, where no layout would put a card. A card still here after
    /// a step shows that no layout ran; a card that has left shows that one did.
    /// </summary>
    private static readonly Vector2 Displaced = new(-5000, 5000);

    // One child per row is the tall one, each in a different column, so a row must take its tallest child.
    private static float OneTallPerRow(int i) => i % 4 == i / 4 % 4 ? 400 : 150;

    /// <summary>
    /// Four columns of 300 take 1200 of the 1500 units, which leaves room for alignment to show.
    /// With the default heights, children 0, 5 and 10 are 400 tall and the others 150, so each row
    /// of a grid of 12 has one tall card. No frame is stepped here, so settings the caller makes
    /// next are in place for the first layout.
    /// </summary>
    private static (HeadlessHost Host, TableLayoutGroup Group) Grid(int children, bool frozen = false, Func<int, float>? height = null)
    {
        var host = new HeadlessHost();
        var root = new SceneObject(host.World, "grid");
        root.Rect.SizeDelta = new Vector2(1500, 1500);
        var group = root.AddComponent<TableLayoutGroup>();
        group.ColumnWidths = [300, 300, 300, 300];
        group.disableAfterLayout = frozen;
        for (var i = 0; i < children; i++) AddChild(root, (height ?? OneTallPerRow)(i));
        return (host, group);
    }

    private static SceneObject AddChild(SceneObject parent, float preferredHeight)
    {
        var child = new SceneObject(parent.World, $"card {parent.Children.Count}", parent);
        // An off-centre pivot, so that placement has to honour it.
        child.Rect.Pivot = new Vector2(0.25f, 0.75f);
        var size = child.AddComponent<LayoutSize>();
        // The minimum of 60 keeps the two reported heights apart: three flexible rows need at
        // least 3 × 60 = 180 but prefer 3 × 400 = 1200.
        size.Minimum = new Vector2(-1, 60);
        size.Preferred = new Vector2(-1, preferredHeight);
        return child;
    }

    /// <summary>The child's box as distances from the group's upper-left corner, y growing downwards.</summary>
    private static (float X, float Y, float Width, float Height) Placed(SceneObject child)
    {
        var group = child.Parent!.Rect.WorldBounds;
        var box = child.Rect.WorldBounds;
        // World y grows upwards, so the distance down is the group's top less the child's top.
        // Using bounds instead of anchored positions keeps the child's pivot out of the expected
        // numbers.
        return (box.Min.X - group.Min.X, group.Max.Y - box.Max.Y, box.Size.X, box.Size.Y);
    }

    private static void AssertPlaced(SceneObject child, float x, float y, float width, float height)
    {
        var placed = Placed(child);
        Assert.Equal(x, placed.X, 0.01f);
        Assert.Equal(y, placed.Y, 0.01f);
        Assert.Equal(width, placed.Width, 0.01f);
        Assert.Equal(height, placed.Height, 0.01f);
    }

    /// <summary>
    /// With spacings of 10 and 20 the width is 4 × 300 + 3 × 10 = 1230, the minimum height 3 × 60 +
    /// 2 × 20 = 220 and the preferred height 3 × 400 + 2 × 20 = 1240. Rows that are not flexible
    /// take the minimum row height whatever their children prefer: 3 × 32 = 96. A minimum row
    /// height of 500 wins over the 400 of the tallest child. Three children use three columns only,
    /// so from the right the first one starts at 600, not 900.
    /// </summary>
    [Theory]
    // corner, flexible rows, minimum row height, column spacing, row spacing, children,
    // x of each column, y of each row, row height, preferred width, minimum and preferred height
    [InlineData(Corner.UpperLeft, true, 32f, 0f, 0f, 12, new[] { 0f, 300f, 600f, 900f }, new[] { 0f, 400f, 800f }, 400f, 1200f, 180f, 1200f)]
    [InlineData(Corner.UpperLeft, false, 32f, 0f, 0f, 12, new[] { 0f, 300f, 600f, 900f }, new[] { 0f, 32f, 64f }, 32f, 1200f, 96f, 96f)]
    [InlineData(Corner.UpperLeft, true, 500f, 0f, 0f, 12, new[] { 0f, 300f, 600f, 900f }, new[] { 0f, 500f, 1000f }, 500f, 1200f, 1500f, 1500f)]
    [InlineData(Corner.UpperRight, true, 32f, 0f, 0f, 12, new[] { 900f, 600f, 300f, 0f }, new[] { 0f, 400f, 800f }, 400f, 1200f, 180f, 1200f)]
    [InlineData(Corner.UpperRight, true, 32f, 10f, 20f, 12, new[] { 930f, 620f, 310f, 0f }, new[] { 0f, 420f, 840f }, 400f, 1230f, 220f, 1240f)]
    [InlineData(Corner.UpperRight, true, 32f, 0f, 0f, 3, new[] { 600f, 300f, 0f }, new[] { 0f }, 400f, 900f, 60f, 400f)]
    [InlineData(Corner.LowerLeft, true, 32f, 10f, 20f, 12, new[] { 0f, 310f, 620f, 930f }, new[] { 840f, 420f, 0f }, 400f, 1230f, 220f, 1240f)]
    [InlineData(Corner.LowerRight, false, 32f, 0f, 0f, 12, new[] { 900f, 600f, 300f, 0f }, new[] { 64f, 32f, 0f }, 32f, 1200f, 96f, 96f)]
    public void ChildrenFillRowsAwayFromTheStartCorner(
        Corner corner, bool flexible, float minimumRowHeight, float columnSpacing, float rowSpacing, int children,
        float[] columnX, float[] rowY, float rowHeight, float preferredWidth, float minimumHeight, float preferredHeight)
    {
        var (host, group) = Grid(children);
        group.StartCorner = corner;
        group.FlexibleRowHeight = flexible;
        group.MinimumRowHeight = minimumRowHeight;
        group.ColumnSpacing = columnSpacing;
        group.RowSpacing = rowSpacing;

        host.Step();

        // The expected arrays follow the order of the children, not the screen: child 5 takes
        // entry 1 of both, and with a right-hand corner entry 0 of the columns is the rightmost
        // one.
        for (var i = 0; i < children; i++)
            AssertPlaced(group.Owner.Children[i], columnX[i % 4], rowY[i / 4], 300, rowHeight);
        // Minimum and preferred width are the same because the columns have fixed widths; only the
        // heights differ.
        Assert.Equal(new Vector2(preferredWidth, minimumHeight), group.MinimumSize);
        Assert.Equal(new Vector2(preferredWidth, preferredHeight), group.PreferredSize);
        Assert.Equal(new Vector2(0, 1), group.FlexibleSize);
    }

    /// <summary>
    /// Centred, the table starts at 20 + 240 / 2 = 140 across and 10 + 240 / 2 = 130 down, and its
    /// last cell lies 900 and 800 further on, at 1040 and 930. The start corner only decides which
    /// child gets which cell: with LowerRight for both, the first and last child swap places and
    /// the table itself stays put.
    /// </summary>
    [Theory]
    // The grid needs 1200 × 1200 of the group's 1500 × 1500; the margins leave 240 free on each axis.
    [InlineData(ChildAlignment.UpperLeft, Corner.UpperLeft, 20f, 10f, 920f, 810f)]
    [InlineData(ChildAlignment.MiddleCenter, Corner.UpperLeft, 140f, 130f, 1040f, 930f)]
    [InlineData(ChildAlignment.LowerRight, Corner.UpperLeft, 260f, 250f, 1160f, 1050f)]
    [InlineData(ChildAlignment.LowerRight, Corner.LowerRight, 1160f, 1050f, 260f, 250f)]
    [InlineData(ChildAlignment.MiddleLeft, Corner.LowerLeft, 20f, 930f, 920f, 130f)]
    public void MarginsAndChildAlignmentMoveTheWholeTable(
        ChildAlignment alignment, Corner corner, float firstX, float firstY, float lastX, float lastY)
    {
        var (host, group) = Grid(12);
        group.Margins = new Margins(Left: 20, Right: 40, Top: 10, Bottom: 50);
        group.ChildAlignment = alignment;
        group.StartCorner = corner;

        host.Step();

        AssertPlaced(group.Owner.Children[0], firstX, firstY, 300, 400);
        AssertPlaced(group.Owner.Children[11], lastX, lastY, 300, 400);
        // The margins count towards the size: 1200 + 20 + 40 across and 1200 + 10 + 50 down both
        // give 1260.
        Assert.Equal(new Vector2(1260, 1260), group.PreferredSize);
    }

    [Fact]
    public void OncePlacedAFrozenTableMovesNothingWhileItsSizeFollowsTheChildren()
    {
        var (host, group) = Grid(12, frozen: true);
        host.Step();
        Assert.True(group.horizontalLayoutSetted);
        Assert.True(group.verticalLayoutSetted);
        var cards = group.Owner.Children.ToList();
        var placed = cards.Select(c => c.Rect.WorldBounds).ToList();

        // The thirteenth card opens a fourth row, so the preferred height grows to 4 × 400 = 1600,
        // yet the card must stay where it was created.
        var added = AddChild(group.Owner, 400);
        var made = added.Rect.WorldBounds;
        host.Step();

        Assert.Equal(made, added.Rect.WorldBounds);
        Assert.Equal(placed, cards.Select(c => c.Rect.WorldBounds));
        Assert.Equal(1600, group.PreferredSize.Y);

        // In a table that still placed its children, the cards after this one would each move up a
        // cell.
        cards[0].Destroy();
        host.Step();

        Assert.Equal(placed.Skip(1), cards.Skip(1).Select(c => c.Rect.WorldBounds));
        Assert.Equal(made, added.Rect.WorldBounds);
    }

    /// <summary>
    /// The first layout sets both flags even with nothing to place, so cards added later stay where
    /// they were made until someone clears the flags and asks for a layout.
    /// </summary>
    [Fact]
    public void AFirstLayoutWithoutChildrenFreezesUntilTheFlagsAreCleared()
    {
        var (host, group) = Grid(0, frozen: true);
        host.Step();
        Assert.True(group.horizontalLayoutSetted);
        Assert.True(group.verticalLayoutSetted);

        for (var i = 0; i < 12; i++) AddChild(group.Owner, 400);
        var made = group.Owner.Children.Select(c => c.Rect.WorldBounds).ToList();
        // Several frames, so that a layout that is merely late would be caught too.
        host.Step(3);
        Assert.Equal(made, group.Owner.Children.Select(c => c.Rect.WorldBounds));
        Assert.Equal(1200, group.PreferredSize.Y);

        // There is one flag per axis, and both are cleared so that x and y are placed again. The
        // layout that follows sets them once more, so the table is frozen again afterwards.
        group.horizontalLayoutSetted = false;
        group.verticalLayoutSetted = false;
        group.MarkForLayout();
        host.Step();

        for (var i = 0; i < 12; i++) AssertPlaced(group.Owner.Children[i], i % 4 * 300, i / 4 * 400, 300, 400);
        Assert.True(group.horizontalLayoutSetted);
        Assert.True(group.verticalLayoutSetted);
    }

    [Theory]
    [InlineData(nameof(TableLayoutGroup.StartCorner))]
    [InlineData(nameof(TableLayoutGroup.ColumnWidths))]
    [InlineData(nameof(TableLayoutGroup.MinimumRowHeight))]
    [InlineData(nameof(TableLayoutGroup.FlexibleRowHeight))]
    [InlineData(nameof(TableLayoutGroup.ColumnSpacing))]
    [InlineData(nameof(TableLayoutGroup.RowSpacing))]
    public void ASetterAsksForANewLayoutOnlyForADifferentValue(string property)
    {
        var (host, group) = Grid(12);
        // Uses up the layout that a new group gets anyway; otherwise it would move the displaced
        // card and the Same check would fail. Apart from the column widths, the Same values below
        // are the defaults, which Grid leaves alone.
        host.Step();
        (Action Same, Action Different) set = property switch
        {
            nameof(TableLayoutGroup.StartCorner) => (() => group.StartCorner = Corner.UpperLeft, () => group.StartCorner = Corner.LowerRight),
            // Arrays compare by identity: edited entries are no change, an equal copy is one.
            nameof(TableLayoutGroup.ColumnWidths) => (() => { group.ColumnWidths[0] = 100; group.ColumnWidths = group.ColumnWidths; },
                                                      () => group.ColumnWidths = group.ColumnWidths.ToArray()),
            nameof(TableLayoutGroup.MinimumRowHeight) => (() => group.MinimumRowHeight = 32, () => group.MinimumRowHeight = 40),
            nameof(TableLayoutGroup.FlexibleRowHeight) => (() => group.FlexibleRowHeight = true, () => group.FlexibleRowHeight = false),
            nameof(TableLayoutGroup.ColumnSpacing) => (() => group.ColumnSpacing = 0, () => group.ColumnSpacing = 5),
            nameof(TableLayoutGroup.RowSpacing) => (() => group.RowSpacing = 0, () => group.RowSpacing = 5),
            _ => throw new ArgumentOutOfRangeException(nameof(property)),
        };
        var card = group.Owner.Children[1];
        // Moving a card by hand must not bring on a layout either, or the check after Same would
        // fail.
        card.Rect.AnchoredPosition = Displaced;

        set.Same();
        host.Step();
        Assert.Equal(Displaced, card.Rect.AnchoredPosition);

        // A layout puts the card back in its cell even where the new value does not change that
        // cell, as with a copy of the widths or a row spacing that leaves the first row where it
        // is.
        set.Different();
        host.Step();
        Assert.NotEqual(Displaced, card.Rect.AnchoredPosition);
    }

    [Fact]
    public void AnEmptyColumnListBecomesOneColumnOfZeroWidth()
    {
        var (host, group) = Grid(3);
        group.ColumnWidths = [];

        host.Step();

        // The group writes the replacement back to its own property, so a later reader sees one
        // column and not an empty list. With a single column each child has its own row, at 0, 400
        // and 400 + 150 = 550, and the rows add up to 700.
        Assert.Equal(new[] { 0f }, group.ColumnWidths);
        AssertPlaced(group.Owner.Children[0], 0, 0, 0, 400);
        AssertPlaced(group.Owner.Children[1], 0, 400, 0, 150);
        AssertPlaced(group.Owner.Children[2], 0, 550, 0, 150);
        Assert.Equal(700, group.PreferredSize.Y);
    }

    /// <summary>
    /// The fields are pasted in straight after the type, so a non-empty string has to begin with a
    /// comma, and an empty one leaves a component with no settings.
    /// </summary>
    private static Template GridTemplate(string fields)
    {
        _ = new HeadlessHost();
        var content = new ContentLibrary(AppContext.BaseDirectory);
        // The reader has to be registered before a template names its type.
        TableLayoutGroupReader.Register(content.Readers);
        using var doc = JsonDocument.Parse($$"""{ "name": "grid", "components": [ { "type": "TableLayoutGroup"{{fields}} } ] }""");
        // The document is disposed when this method returns, but the fields are read later, when
        // the template is instantiated. The clone keeps the element usable until then.
        return TemplateReader.Read(content, FileName, doc.RootElement.Clone());
    }

    [Fact]
    public void ADataFileAuthorsEverySetting()
    {
        // The values differ from the defaults, so a setting the reader passed over would fail its
        // check. The widths mix a whole number with a fraction.
        var template = GridTemplate("""
            , "startCorner": "LowerRight", "columnWidths": [250, 260.5], "minimumRowHeight": 40,
            "flexibleRowHeight": false, "columnSpacing": 8, "rowSpacing": 12, "disableAfterLayout": true,
            "margins": { "left": 1, "right": 2, "top": 3, "bottom": 4 }, "childAlignment": "MiddleCenter"
            """);

        var group = template.Instantiate<TableLayoutGroup>(null);

        Assert.Equal(Corner.LowerRight, group.StartCorner);
        Assert.Equal(new[] { 250f, 260.5f }, group.ColumnWidths);
        Assert.Equal(40, group.MinimumRowHeight);
        Assert.False(group.FlexibleRowHeight);
        Assert.Equal(8, group.ColumnSpacing);
        Assert.Equal(12, group.RowSpacing);
        Assert.True(group.disableAfterLayout);
        Assert.Equal(new Margins(1, 2, 3, 4), group.Margins);
        Assert.Equal(ChildAlignment.MiddleCenter, group.ChildAlignment);
    }

    [Fact]
    public void FieldsLeftOutOfADataFileKeepTheirDefaults()
    {
        var group = GridTemplate("").Instantiate<TableLayoutGroup>(null);

        Assert.Equal(Corner.UpperLeft, group.StartCorner);
        Assert.Equal(new[] { 96f }, group.ColumnWidths);
        Assert.Equal(32, group.MinimumRowHeight);
        Assert.True(group.FlexibleRowHeight);
        Assert.False(group.disableAfterLayout);
        Assert.Equal(new Margins(), group.Margins);
    }

    /// <summary>
    /// The cases cover a wrong type, an unknown enum name, one bad entry in a list and a bad field
    /// inside an object. The last two must be named down to the part that is wrong, by index or by
    /// dotted path.
    /// </summary>
    [Theory]
    [InlineData("""
        , "columnWidths": [300, "wide"]
        """, "columnWidths[1]")]
    [InlineData("""
        , "columnWidths": 300
        """, "columnWidths")]
    [InlineData("""
        , "startCorner": "Top"
        """, "startCorner")]
    [InlineData("""
        , "childAlignment": "Centre"
        """, "childAlignment")]
    [InlineData("""
        , "margins": { "left": "none" }
        """, "margins.left")]
    [InlineData("""
        , "disableAfterLayout": 1
        """, "disableAfterLayout")]
    public void AWrongFieldIsReportedWithItsFileAndName(string fields, string field)
    {
        var template = GridTemplate(fields);

        // The error comes from instantiating, not from reading the template: GridTemplate above
        // has to get through with the bad field still in it.
        var error = Assert.Throws<ContentException>(() => template.Instantiate(null));

        Assert.Equal(FileName, error.File);
        // The colon closes the name, so the case that expects columnWidths would not pass on a
        // message about columnWidths[1].
        Assert.Contains($"components[0].{field}:", error.Message);
    }
}
