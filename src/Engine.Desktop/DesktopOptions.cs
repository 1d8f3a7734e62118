namespace Engine.Desktop;

/// <summary>How the desktop host runs: window size and title, and an optional scripted end.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Hidden Pairs";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last rendered frame to this PNG file before quitting.</summary>
    public string? ScreenshotPath { get; init; }
}
