/*
 * Selects whether layout code works on X, or on Y measured downward.
 */
namespace Engine.Layout;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
