using Engine.Core;

namespace HiddenPairs.Testing;

/// <summary>How a <see cref="HeadlessGame"/> differs from the program's start; the defaults start it as the program does.</summary>
public sealed record HeadlessGameOptions
{
    /// <summary>The content folder to play; null is the game's own.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Runs once the content is set, before the game's scenes are read: settings, recorders, a stored state.</summary>
    public Action<World>? BeforeLaunch { get; init; }

    /// <summary>
    /// Why this start leaves out the check of the card scene and the boards that the program makes before its first
    /// scene; null makes it.
    /// </summary>
    public string? SkipContentCheckBecause { get; init; }

    /// <summary>The longest frame the clock takes; null keeps the headless host's, which lets tests step long frames.</summary>
    public double? MaxFrameDuration { get; init; }

    /// <summary>Flushes the store after start-up and at the end of every frame, as the program does.</summary>
    public bool FlushEachFrame { get; init; }
}
