using System.Numerics;
using Engine.Core;

namespace Content.Scripts.UI;

/// <summary>
/// Keeps its element inside the screen's safe area, fitted once when created. A screen with no size yet
/// (a minimised window) leaves the element on the whole screen and fits once it has one.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    private bool isFitPending;

    public bool IsFitPending => isFitPending;

    protected override void OnCreated() => Fit();

    protected override void OnFrame()
    {
        if (isFitPending) Fit();
    }

    private void Fit()
    {
        var platform = World.Platform;
        var area = platform.SafeArea;
        var screen = platform.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0)
        {
            Rect.AnchorMin = Vector2.Zero;
            Rect.AnchorMax = Vector2.One;
            isFitPending = true;
            return;
        }
        isFitPending = false;
        Rect.AnchorMin = new Vector2(area.Min.X / screen.X, area.Min.Y / screen.Y);
        Rect.AnchorMax = new Vector2((area.Min.X + area.Size.X) / screen.X, (area.Min.Y + area.Size.Y) / screen.Y);
    }
}
