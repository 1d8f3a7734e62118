/*
 * Writes whole files through to the disk and clears up after writes that failed.
 */
namespace Engine.Storage;

/// <summary>Writes that reach the disk before they are relied on.</summary>
internal static class DurableFile
{
    internal static void Write(string path, byte[] bytes)
    {
        // Create empties an existing file first, so saves go to a temporary path and are then
        // renamed.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Runs while a failed write is being reported, so its own errors must not replace that one.
    /// </summary>
    internal static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
