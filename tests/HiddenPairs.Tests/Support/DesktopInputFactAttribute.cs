using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that clicks in another program's real window; skipped where there is no display or no xdotool.</summary>
public sealed class DesktopInputFactAttribute : FactAttribute
{
    public DesktopInputFactAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
        else if (!XdoTool.IsInstalled) Skip = "xdotool is not installed (Debian package xdotool), so no clicks can reach the window";
    }
}
