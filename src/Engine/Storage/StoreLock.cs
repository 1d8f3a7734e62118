namespace Engine.Storage;

/// <summary>The lock file that keeps a data directory to one running copy of the game.</summary>
internal static class StoreLock
{
    private const string LockFileName = "store.lock";

    // Two copies of the game flushing into one directory would overwrite each other's temporary file.
    internal static FileStream Take(string directory)
    {
        var path = Path.Combine(directory, LockFileName);
        // Only the game makes this file; a FIFO or device in its place is someone else's, and could block the open.
        if (FileKind.NotRegular(path) is { } found)
        {
            throw new StorageUnavailableException($"Cannot use the save directory {directory}: cannot open its lock file {path}: it is {found}, not a file");
        }

        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            throw new StorageUnavailableException($"Cannot use the save directory {directory}: another running copy of the game holds its lock file {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = FileKind.NotRegular(path) is { } kind
                ? $"it is {kind}, not a file"
                : e is UnauthorizedAccessException ? $"{e.Message} (it may belong to another user)" : e.Message;
            throw new StorageUnavailableException($"Cannot use the save directory {directory}: cannot open its lock file {path}: {reason}", e);
        }
    }

    // The runtime locks with flock on Unix and passes on its refusal, EWOULDBLOCK, as the result code; the lock
    // goes with its process, so a refusal means a live copy holds it. Windows refuses with a sharing violation.
    private static bool IsHeldByAnotherProcess(IOException e)
    {
        if (OperatingSystem.IsWindows()) return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
