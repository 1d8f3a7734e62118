using System.Numerics;
using Engine.Content;
using Engine.Platform;

namespace HiddenPairs.Launch;

/// <summary>What the engine is told about this game: who it is, its canvas, and where its content lies.</summary>
public static class GameProfile
{
    public static readonly AppIdentity App = new("Hidden Pairs", "hidden-pairs", "HIDDEN_PAIRS");

    /// <summary>The portrait canvas every scene is authored on.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>Canvas units drawn this small at the least, or the smallest text is no longer read.</summary>
    public const float SmallestReadableTextPixels = 12;

    /// <summary>
    /// The least window, in screen points: a third of the canvas, where the smallest text the scenes use (38
    /// units) is still over <see cref="SmallestReadableTextPixels"/> high. The window cannot be made smaller.
    /// </summary>
    public const int MinimumWindowWidth = 360;
    public const int MinimumWindowHeight = 640;

    public const string ContentFolderName = "content";

    /// <summary>The window's icon, in the content folder; the desktop icons are the same drawing.</summary>
    public const string IconPicture = "sprites/icon/icon.png";

    // Only the game's own content folder carries this file.
    private const string ContentMarker = "LICENSES.md";

    /// <summary>The content folder: named by <c>HIDDEN_PAIRS_CONTENT_DIR</c>, or next to the program or above it.</summary>
    public static string LocateContent(string? overridePath = null) =>
        ContentLibrary.Locate(overridePath, App.Variable("CONTENT_DIR"), ContentFolderName, ContentMarker);
}
