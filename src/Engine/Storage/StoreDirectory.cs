using System.Globalization;

namespace Engine.Storage;

/// <summary>Making a data directory ready: created, shown writable, cleared of what a cut-short start or save left.</summary>
internal static class StoreDirectory
{
    private const string ProbeInfix = ".probe-";

    internal static void EnsureWritable(string directory)
    {
        var probe = Path.Combine(directory, FileKeyValueStore.FileName + ProbeInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var created = !System.IO.Directory.Exists(directory);
            System.IO.Directory.CreateDirectory(directory);
            // A new directory's own entry must reach the disk too, or a power cut could take it away with the saves.
            if (created && Path.GetDirectoryName(directory) is { } parent) DirectorySync.Flush(parent);
            DurableFile.Write(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.DeleteQuietly(probe);
            throw new StorageUnavailableException($"Cannot write the save directory {directory}: {e.Message}", e);
        }
    }

    // Probes of copies that were killed or failed mid-write. Only the lock holder clears them; a copy still
    // probing before it asks for the lock loses nothing, since its probe is thrown away anyway.
    internal static void RemoveStaleProbes(string directory, Action<string> warn)
    {
        foreach (var probe in System.IO.Directory.EnumerateFiles(directory, FileKeyValueStore.FileName + ProbeInfix + "*"))
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warn($"Cannot remove the leftover file {probe}: {e.Message}");
            }
        }
    }

    internal static void DeleteIfPresent(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageUnavailableException($"Cannot remove the leftover temporary file {path}: {e.Message}", e);
        }
    }
}
