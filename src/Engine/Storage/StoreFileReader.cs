using System.Globalization;

namespace Engine.Storage;

/// <summary>Reads one generation of the store's file; an unreadable one is moved aside, never deleted.</summary>
internal static class StoreFileReader
{
    internal static LoadResult Load(string path, string stamp, Action<string> warn)
    {
        // Reading a FIFO would wait for a writer for ever, with no window up to say why.
        if (FileKind.NotRegular(path) is { } kind)
        {
            throw new StorageUnavailableException($"Cannot read the save file {path}: it is {kind}, not a file; move it away");
        }

        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(path, FileKeyValueStore.MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageUnavailableException($"Cannot read the save file {path}: {e.Message}", e);
        }

        Dictionary<string, string> values = [];
        var problem = bytes is null
            ? $"it is larger than the {FileKeyValueStore.MaxFileBytes:N0} bytes a save can be"
            : StoreFormat.TryParse(bytes, out values);
        if (problem is null)
        {
            return new LoadResult(values, bytes, WasCorrupt: false);
        }

        var aside = MoveAside(path, stamp);
        warn($"The save file {path} is unreadable ({problem}); moved it to {aside}.");
        return new LoadResult(null, null, WasCorrupt: true);
    }

    /// <returns>The whole file, or null when it is longer than <paramref name="maxBytes"/>; a longer one is never read whole.</returns>
    private static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // The length is only a hint: the file may still be growing, so at most one byte past the limit is read.
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return buffer.AsSpan(0, filled).ToArray();
            filled += read;
            if (filled == buffer.Length && filled <= maxBytes) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
        }
        return null;
    }

    private static string MoveAside(string path, string stamp)
    {
        var baseName = $"{path}.corrupt-{stamp}";
        // For one stamp the endings tried are the bare stamp, then -2, then -3.
        for (var counter = 1; ; counter++)
        {
            var aside = counter == 1 ? baseName : $"{baseName}-{counter.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                // If the name gets taken after the check above, this throws and the loop tries the
                // next number.
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StorageUnavailableException($"Cannot move the unreadable save file {path} aside to {aside}: {e.Message}", e);
            }
        }
    }

    internal readonly record struct LoadResult(Dictionary<string, string>? Values, byte[]? Bytes, bool WasCorrupt)
    {
        public bool IsReadable => Values is not null;
    }
}
