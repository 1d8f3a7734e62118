using System.Text;

namespace Engine.Desktop.Logging;

/// <summary>Appends stamped lines to a log file, flushed line by line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log larger than this at start is moved to "NAME.1", replacing the one before.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly Func<DateTimeOffset> clock;

    private FileLogSink(string path, StreamWriter writer, Func<DateTimeOffset> clock)
    {
        Path = path;
        this.writer = writer;
        this.clock = clock;
    }

    public string Path { get; }

    /// <exception cref="IOException">The file or its directory cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its directory is not writable.</exception>
    public static FileLogSink Open(string path, Func<DateTimeOffset> clock)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var existing = new FileInfo(full);
        if (existing.Exists && existing.Length > RotateAtBytes) File.Move(full, full + ".1", overwrite: true);
        // Shared, so a second copy of the game that starts by mistake can still say why it stopped.
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        return new FileLogSink(full, writer, clock);
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            writer.WriteLine(LogLine.Format(clock(), level, message));
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    public void Dispose() => writer.Dispose();
}
