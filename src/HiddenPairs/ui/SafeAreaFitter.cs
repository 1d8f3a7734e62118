/*
 * Turns the platform's safe area into anchors, given as fractions of the screen size.
 */
using System.Numerics;
using Engine;

namespace Content.Scripts.UI;

/// <summary>Keeps its element inside the screen's safe area, once, when created.</summary>
public sealed class SafeAreaFitter : Component
{
    protected override void OnCreated()
    {
        var platform = World.Platform;
        var area = platform.SafeArea;
        var screen = platform.ScreenSize;
        // A screen without size would make the divisions below meaningless, so the anchors stay as
        // they were.
        if (screen.X <= 0 || screen.Y <= 0) return;
        // On a 1000 by 2000 screen, an area from (0, 100) sized 1000 by 1800 gives anchors (0,
        // 0.05) and (1, 0.95).
        Rect.AnchorMin = new Vector2(area.Min.X / screen.X, area.Min.Y / screen.Y);
        Rect.AnchorMax = new Vector2((area.Min.X + area.Size.X) / screen.X, (area.Min.Y + area.Size.Y) / screen.Y);
    }
}
