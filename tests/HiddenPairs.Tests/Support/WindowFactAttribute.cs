using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
    }
}
