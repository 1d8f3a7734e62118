using System.Globalization;

namespace Engine.Desktop.Rendering;

/// <summary>Writes a file so that it is either there complete or not there at all: a part-written file is never left.</summary>
internal static class WholeFile
{
    private const string PartialMark = ".partial-";

    /// <summary>Removes what writes of <paramref name="path"/> left when their program was killed halfway: their writer is gone.</summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(directory)) return;
            var prefix = Path.GetFileName(full) + PartialMark;
            foreach (var file in Directory.EnumerateFiles(directory, prefix + "*"))
            {
                var pid = Path.GetFileName(file)[prefix.Length..];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && !IsRunning(id)) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Litter that stays is no reason to stop; the next start tries again.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <exception cref="IOException">The write did not complete, for example on a full disk; nothing is left at <paramref name="path"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or an existing file is not writable.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var partial = $"{path}{PartialMark}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                try
                {
                    stream.Write(bytes);
                }
                catch (ArgumentOutOfRangeException e)
                {
                    // How the runtime reports a file grown past the file system's or the process's size limit.
                    throw new IOException("the file grew past the largest size allowed here, so the write was cut short", e);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(partial, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(partial);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
