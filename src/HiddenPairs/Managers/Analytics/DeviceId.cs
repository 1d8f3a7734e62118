using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using Engine.Platform;
using Engine.Storage;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// What the services know this device by: a random id, so that they can tell devices apart while no name of the
/// machine or of its user ever leaves it. Made at the first report and kept beside the queues; a file that is lost,
/// or is not one the game wrote, gives a new id.
/// </summary>
public sealed class DeviceId
{
    public const string FileName = "device-id";

    // 32 hexadecimal digits and a line end; anything longer is not a file the game wrote.
    private const int MaxFileBytes = 64;
    private const int Digits = 32;

    private DeviceId(string value) => Value = value;

    public string Value { get; }

    /// <summary>The world's device id, read or made on first use from the queues' directory; for this run only when there is none.</summary>
    public static string For(World world)
    {
        var found = world.Instances.Get<DeviceId>();
        if (found is null)
        {
            found = new DeviceId(ReadOrMake(AnalyticsSettings.For(world).QueuePath(FileName), world.Platform.Log));
            world.Instances.Set(found);
        }
        return found.Value;
    }

    /// <summary>The id kept at <paramref name="path"/>, or a new one, written there when it can be.</summary>
    public static string ReadOrMake(string? path, Log log)
    {
        if (path is null) return NewId();
        // A FIFO would wait for a writer for ever; a large file is not one the game wrote.
        var problem = PlainFile.Problem(path, MaxFileBytes);
        if (problem is null)
        {
            try
            {
                if (!File.Exists(path)) return Made(path, log, replacing: false);
                if (ReadAtMost(path) is { } kept) return kept;
                problem = "it does not hold a device id";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        log.Warning($"Reporting: the device id in {path} cannot be used ({problem}); a new one is made.");
        try
        {
            // Something other than a file in its place is set aside, as a queue file would be, never deleted.
            if (Directory.Exists(path)) Directory.Move(path, path + ".bad");
            else if (PlainFile.Problem(path) is not null) File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Reporting: cannot move {path} aside ({e.Message}); the new device id is kept for this run only.");
            return NewId();
        }
        return Made(path, log, replacing: true);
    }

    private static string Made(string path, Log log, bool replacing)
    {
        var id = NewId();
        // One name per process, so two copies starting together never write into one another's file.
        var temporary = $"{path}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, id + "\n", new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: replacing);
            return id;
        }
        catch (IOException) when (!replacing && File.Exists(path))
        {
            // Another copy made one first: both go on with that one.
            DeleteQuietly(temporary);
            return ReadOrMake(path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Reporting: cannot keep the device id in {path} ({e.Message}); it is kept for this run only.");
            DeleteQuietly(temporary);
            return id;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Made from the system's secure random source, never from the seed a run can be replayed with.
    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Digits / 2));

    /// <returns>The id the file holds; none when it holds anything else, or grew past the bound since it was measured.</returns>
    private static string? ReadAtMost(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[MaxFileBytes + 1];
        var filled = 0;
        for (int read; filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0;) filled += read;
        if (filled > MaxFileBytes) return null;
        var text = Encoding.UTF8.GetString(buffer, 0, filled).TrimEnd('\n');
        return text.Length == Digits && text.All(char.IsAsciiHexDigitLower) ? text : null;
    }
}
