namespace Analytics.Delivery;

/// <summary>
/// A queue file's turn, taken through its lock file, which the holder may remove. On Unix the lock is an flock on the
/// open file, not on its name: a copy that opened the file just before the holder removed it is granted the lock on
/// the removed file once the holder lets go, while a third copy makes a new file under the name and locks that, and
/// both would go ahead. So a lock counts only while the name still leads to the file locked; else it is let go and
/// taken again. Windows locks the name itself and refuses to remove a file that is open, so there it is removed just
/// after letting go, where no copy has it open.
/// </summary>
internal sealed class QueueLock : IDisposable
{
    // The other copy holds the lock only while it reads and replaces the file: milliseconds. Five seconds in all.
    private const int Tries = 500;

    private const int PollMilliseconds = 10;

    // Linux lists each open file among the process's descriptors, named "... (deleted)" once its name is gone.
    private const string Descriptors = "/proc/self/fd";

    private static readonly bool CanTellRemoved = OperatingSystem.IsLinux() && Directory.Exists(Descriptors);

    private readonly FileStream stream;
    private bool removeOnRelease;

    private QueueLock(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>Where a copy could not tell a removed lock file from the one under its name, the lock file stays.</summary>
    public static bool CanRemove => CanTellRemoved || OperatingSystem.IsWindows();

    /// <summary>Takes the lock, waiting for another copy that holds it.</summary>
    public static QueueLock Take(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                if (TryTake(path) is { } taken) return taken;
            }
            catch (IOException e) when (attempt < Tries && (IsRefusal(e) || File.Exists(path)))
            {
            }
            if (attempt >= Tries) throw new IOException($"{path} stayed locked by another copy of the game");
#pragma warning disable RS0030 // Queue work runs on background threads only, never the frame's.
            Thread.Sleep(PollMilliseconds);
#pragma warning restore RS0030
        }
    }

    /// <summary>
    /// One try: the lock, or null where the file locked was removed meanwhile. Throws when another copy holds it.
    /// <paramref name="opened"/> runs between the open and the check, where another copy may remove the file.
    /// </summary>
    internal static QueueLock? TryTake(string path, Action? opened = null)
    {
        // An exclusive open is an advisory lock on Linux, let go when the stream closes or the process ends.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        opened?.Invoke();
        if (!IsRemoved(stream)) return new QueueLock(path, stream);
        stream.Dispose();
        return null;
    }

    /// <summary>Removes the lock file, while holding it where that is safe, else as the lock is let go.</summary>
    public void Remove()
    {
        if (!CanRemove) return;
        if (OperatingSystem.IsWindows()) removeOnRelease = true;
        else File.Delete(Path);
    }

    public void Dispose()
    {
        stream.Dispose();
        if (!removeOnRelease) return;
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy opened it first and holds it now: it is that copy's lock file.
        }
    }

    // The runtime passes on flock's EWOULDBLOCK as the result code on Unix; Windows refuses with a sharing violation.
    private static bool IsRefusal(IOException e)
    {
        if (OperatingSystem.IsWindows()) return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private static bool IsRemoved(FileStream stream)
    {
        if (!CanTellRemoved) return false;
        var descriptor = stream.SafeFileHandle.DangerousGetHandle().ToInt64();
        var target = new FileInfo($"{Descriptors}/{descriptor}").LinkTarget;
        return target is not null && target.EndsWith(" (deleted)", StringComparison.Ordinal);
    }
}
