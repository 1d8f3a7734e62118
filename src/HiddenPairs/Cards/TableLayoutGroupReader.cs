using Engine.Content;
using Engine.Layout;

namespace Content.Scripts.Cards;

/// <summary>Lets data-file templates author a <see cref="TableLayoutGroup"/>; absent fields keep the component's defaults.</summary>
public static class TableLayoutGroupReader
{
    public static void Register(ComponentReaders readers) => readers.Register<TableLayoutGroup>(Read);

    private static void Read(TableLayoutGroup group, ComponentSource source)
    {
        var f = source.Fields;
        group.StartCorner = f.Enum("startCorner", group.StartCorner);
        // Assigned only when authored, as no fallback is passed for the array; a newly read array
        // is a different reference, so the setter asks for a layout.
        if (f.Has("columnWidths")) group.ColumnWidths = f.FloatArray("columnWidths");
        group.MinimumRowHeight = f.Float("minimumRowHeight", group.MinimumRowHeight);
        group.FlexibleRowHeight = f.Bool("flexibleRowHeight", group.FlexibleRowHeight);
        group.ColumnSpacing = f.Float("columnSpacing", group.ColumnSpacing);
        group.RowSpacing = f.Float("rowSpacing", group.RowSpacing);
        group.disableAfterLayout = f.Bool("disableAfterLayout", group.disableAfterLayout);
        if (f.Has("margins"))
        {
            var m = f.Object("margins");
            // Margins are replaced as a whole: once the object is present, a side it leaves out
            // becomes 0 instead of keeping the group's earlier value.
            group.Margins = new Margins(m.Float("left", 0), m.Float("right", 0), m.Float("top", 0), m.Float("bottom", 0));
        }
        group.ChildAlignment = f.Enum("childAlignment", group.ChildAlignment);
    }
}
