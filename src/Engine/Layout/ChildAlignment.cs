/*
 * Orders alignments row by row, because LayoutGroup computes column as value % 3 and row as value
 * / 3.
 */
namespace Engine.Layout;

public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
