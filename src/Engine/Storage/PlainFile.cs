namespace Engine.Storage;

/// <summary>
/// Whether a path can be opened as a plain file of a sane size before it is: opening a FIFO waits for a writer for
/// ever, a device never ends, and a file far larger than any the program writes would fill the memory.
/// </summary>
public static class PlainFile
{
    /// <returns>Null when <paramref name="path"/> is a regular file of at most <paramref name="maxBytes"/>, or is missing; otherwise why not.</returns>
    public static string? Problem(string path, long maxBytes = long.MaxValue)
    {
        if (FileKind.NotRegular(path) is { } kind) return $"it is {kind}, not a file";
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > maxBytes) return $"it holds {info.Length:N0} bytes, more than the {maxBytes:N0} it could";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whoever opens it next hears why.
        }
        return null;
    }
}
