/*
 * Computes a table layout in two passes per axis: an input pass sums the sizes the table asks for,
 * and a placing pass positions the children. CalculateHorizontalInput gathers the children the
 * other passes walk, so it has to come first. CalculateVerticalInput leaves the row heights in
 * preferredRowHeights, and PlaceVertically uses them up. Children fill rows in order, so child i
 * sits in column i % columns and row i / columns. Each axis has its own flag that stops further
 * placing once disableAfterLayout has let one pass through.
 */
using Engine.Layout;

namespace Content.Scripts.Cards;

/// <summary>
/// Lays out its children in a table of fixed-width columns, row by row from a chosen corner; each row is as
/// tall as its tallest child. With <see cref="disableAfterLayout"/> it places the children once and then
/// leaves them alone, so that tweens alone move them afterwards.
/// </summary>
public sealed class TableLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers carry meaning for the placing passes: an odd value starts at the right, and a
    /// value of 2 or 3 starts at the bottom. Renumbering or inserting a member breaks both tests.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    private Corner startCorner = Corner.UpperLeft;
    private float[] columnWidths = [96f];
    private float minimumRowHeight = 32f;
    private bool flexibleRowHeight = true;
    private float columnSpacing;
    private float rowSpacing;
    /// <summary>
    /// Row heights handed from the vertical input pass to PlaceVertically; null when no computed
    /// heights are waiting to be placed.
    /// </summary>
    private float[]? preferredRowHeights;

    /// <summary>
    /// A plain field, so changing it does not ask for a new layout; the placing passes read it when
    /// they finish.
    /// </summary>
    public bool disableAfterLayout;

    // Cleared by the board when it deals a new board, so that its next layout places the cards again.
    public bool horizontalLayoutSetted;
    /// <summary>
    /// Kept apart from the horizontal flag because each axis is placed by its own pass; both must
    /// be cleared for the cards to be fully placed again.
    /// </summary>
    public bool verticalLayoutSetted;

    public Corner StartCorner
    {
        get => startCorner;
        set => SetAndMark(ref startCorner, value);
    }

    /// <summary>One entry per column. Only assigning a different array asks for a new layout; editing entries does not.</summary>
    public float[] ColumnWidths
    {
        get => columnWidths;
        set
        {
            if (ReferenceEquals(columnWidths, value)) return;
            columnWidths = value;
            MarkForLayout();
        }
    }

    public float MinimumRowHeight
    {
        get => minimumRowHeight;
        set => SetAndMark(ref minimumRowHeight, value);
    }

    public bool FlexibleRowHeight
    {
        get => flexibleRowHeight;
        set => SetAndMark(ref flexibleRowHeight, value);
    }

    public float ColumnSpacing
    {
        get => columnSpacing;
        set => SetAndMark(ref columnSpacing, value);
    }

    public float RowSpacing
    {
        get => rowSpacing;
        set => SetAndMark(ref rowSpacing, value);
    }

    public override void CalculateHorizontalInput()
    {
        CollectChildren();
        var size = Margins.Horizontal;
        // With fewer children than columns, only the columns that hold a child count towards the
        // width.
        var n = Math.Min(LayoutChildren.Count, columnWidths.Length);
        for (var i = 0; i < n; i++) size += columnWidths[i] + columnSpacing;
        // The loop adds a spacing after each column, so the last one comes off: two columns of 96
        // with spacing 10 give 106 + 106 - 10 = 202, plus margins.
        size -= columnSpacing;
        SetLayoutInput(size, size, 0, Axis.Horizontal);
    }

    public override void CalculateVerticalInput()
    {
        var children = LayoutChildren;
        var columns = columnWidths.Length;
        // Division rounded up, so a partly filled row still counts: with 4 columns, 12 children
        // give 15 / 4 = 3 rows and 13 give 16 / 4 = 4. Zero columns would divide by zero, hence
        // the separate case.
        var rowCount = columns == 0 ? 0 : (children.Count + columns - 1) / columns;
        preferredRowHeights = new float[rowCount];

        var totalMinimum = Margins.Vertical;
        var totalPreferred = Margins.Vertical;
        if (rowCount > 1)
        {
            totalMinimum += rowSpacing * (rowCount - 1);
            totalPreferred += rowSpacing * (rowCount - 1);
        }

        if (flexibleRowHeight)
        {
            for (var i = 0; i < rowCount; i++)
            {
                // Both heights start at the configured minimum, so a row of small children never
                // gets lower than that.
                var rowMinimum = minimumRowHeight;
                var rowPreferred = minimumRowHeight;
                // The second condition ends the last row early when it has fewer children than
                // columns.
                for (var j = 0; j < columns && i * columns + j < children.Count; j++)
                {
                    var child = children[i * columns + j];
                    rowPreferred = Math.Max(GetPreferredSize(child, Axis.Vertical), rowPreferred);
                    rowMinimum = Math.Max(GetMinSize(child, Axis.Vertical), rowMinimum);
                }
                totalMinimum += rowMinimum;
                totalPreferred += rowPreferred;
                preferredRowHeights[i] = rowPreferred;
            }
        }
        else
        {
            // With fixed heights the children's own sizes are ignored: three rows of 32 add 96, on
            // top of the margins and spacing already summed.
            Array.Fill(preferredRowHeights, minimumRowHeight);
            totalMinimum += rowCount * minimumRowHeight;
            totalPreferred = totalMinimum;
        }

        // A child's minimum can exceed its preferred size, so the preferred total is raised to at
        // least the minimum total.
        totalPreferred = Math.Max(totalMinimum, totalPreferred);
        SetLayoutInput(totalMinimum, totalPreferred, 1, Axis.Vertical);
    }

    public override void PlaceHorizontally()
    {
        // A table needs at least one column; an empty list would leave every child without one.
        if (columnWidths.Length == 0) columnWidths = [0f];

        var children = LayoutChildren;
        var columns = columnWidths.Length;
        // UpperRight is 1 and LowerRight is 3, so an odd value means columns run from right to
        // left.
        var right = (int)startCorner % 2 == 1;

        var required = 0f;
        var used = Math.Min(children.Count, columns);
        for (var i = 0; i < used; i++) required += columnWidths[i] + columnSpacing;
        required -= columnSpacing;

        var start = GetStartOffset(Axis.Horizontal, required);
        // From the right, start is the block's right edge, and the loop subtracts a column's width
        // before placing in it.
        if (right) start += required;

        // Once placed, the children keep their x, so a later layout does not undo what a tween has
        // moved.
        if (horizontalLayoutSetted) return;

        var x = start;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            // Each new row starts again at the same edge. With two columns of 96, spacing 10 and a
            // block beginning at 0, children land at 0 and 106 from the left, or at 106 and 0 from
            // the right.
            if (col == 0) x = start;
            var width = columnWidths[col];
            if (right) x -= width;
            SetChildAlongAxis(children[i], Axis.Horizontal, x, width);
            if (right) x -= columnSpacing;
            else x += width + columnSpacing;
        }

        if (disableAfterLayout) horizontalLayoutSetted = true;
    }

    public override void PlaceVertically()
    {
        // The row heights belong to the vertical input pass of this same layout.
        if (preferredRowHeights is not { } rows) return;
        // Taking the heights means a second call without a new vertical input pass places nothing.
        preferredRowHeights = null;

        var children = LayoutChildren;
        var columns = columnWidths.Length;
        // LowerLeft is 2 and LowerRight is 3, so halving gives 1 for the bottom corners only.
        var lower = (int)startCorner / 2 == 1;

        var required = 0f;
        for (var i = 0; i < rows.Length; i++) required += rows[i];
        if (rows.Length > 1) required += rowSpacing * (rows.Length - 1);

        var start = GetStartOffset(Axis.Vertical, required);
        // From the bottom, start is the block's lower edge and rows stack upwards, so the first
        // children form the bottom row.
        if (lower) start += required;

        if (verticalLayoutSetted) return;

        var y = start;
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows of 32 and 50 with spacing 5 start at 0 and 37 from the top; from the bottom,
            // start is 87 and they begin at 55 and 0. Each child is given the full row height.
            var height = rows[i];
            if (lower) y -= height;
            for (var j = 0; j < columns && i * columns + j < children.Count; j++)
                SetChildAlongAxis(children[i * columns + j], Axis.Vertical, y, height);
            if (lower) y -= rowSpacing;
            else y += height + rowSpacing;
        }

        if (disableAfterLayout) verticalLayoutSetted = true;
    }
}
