using System.Text;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Desktop.Logging;

/// <summary>Appends stamped lines to a log file, flushed line by line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log larger than this at start is moved to "NAME.1", replacing the one before.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly Func<DateTimeOffset> clock;
    private bool refused;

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
        // Opening a FIFO to write waits for a reader for ever, before any window could say why.
        if (PlainFile.Problem(full) is { } problem) throw new IOException($"Cannot write the log {full}: {problem}");
        var existing = new FileInfo(full);
        if (existing.Exists && existing.Length > RotateAtBytes) File.Move(full, full + ".1", overwrite: true);
        // Shared, so a second copy of the game that starts by mistake can still say why it stopped. Unbuffered, so a
        // line the disk refuses is dropped there and then instead of waiting to fail again at the close.
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        return new FileLogSink(full, writer, clock);
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            writer.WriteLine(LogLine.Format(clock(), level, message));
        }
        // A full disk is an IOException; a file-size limit reached (EFBIG) comes as an ArgumentOutOfRangeException.
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // The log never ends the game: a full disk drops the lines, with one note; the console still has them.
            if (refused) return;
            refused = true;
            Console.Error.WriteLine($"Cannot write the log {Path}: {e.Message}; the lines it cannot take are dropped.");
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // Whatever was left could not be written either; the note was given.
        }
    }
}
