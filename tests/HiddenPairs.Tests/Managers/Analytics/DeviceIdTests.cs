/*
 * Exercises DeviceId.ReadOrMake on a real file: a fresh id, an id kept from before, and a path
 * holding something unusable. Each test works in its own temporary directory and reads the
 * warnings from a memory sink attached to the log it passes in. Most checks call the method twice,
 * since the second call shows whether the id was really written.
 */
using Content.Scripts.Managers.Analytics;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The device id kept beside the queues: stable for the device, and made anew from anything that is not one.</summary>
public sealed class DeviceIdTests : IDisposable
{
    /// <summary>
    /// An id in the accepted form, 32 lowercase hexadecimal digits; the spoilt cases below are made
    /// by altering it.
    /// </summary>
    private const string Kept = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither the directory nor
    /// the log is shared between cases.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-device-id-").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Log gameLog = new();

    public DeviceIdTests() => gameLog.Attach(log);

    private string IdFile => Path.Combine(scratch, DeviceId.FileName);

    /// <summary>
    /// A lazy query over the sink: each use reads the log afresh, so a later assertion also sees
    /// warnings added since an earlier one.
    /// </summary>
    private IEnumerable<string> Warnings => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    [Fact]
    public void TheFirstReadMakesARandomIdThatLaterReadsKeep()
    {
        var made = DeviceId.ReadOrMake(IdFile, gameLog);

        Assert.Matches("^[0-9a-f]{32}$", made);
        Assert.Equal(made + "\n", File.ReadAllText(IdFile));
        Assert.Equal(made, DeviceId.ReadOrMake(IdFile, gameLog));
        Assert.Empty(Warnings);
        // Another device, or this one after losing the file, is told apart.
        File.Delete(IdFile);
        // With the file gone nothing ties the new id to the old, which shows that it is random and
        // not worked out from the machine.
        Assert.NotEqual(made, DeviceId.ReadOrMake(IdFile, gameLog));
    }

    /// <summary>
    /// The trailing newline is optional on reading, though a newly made id is written with one.
    /// </summary>
    [Theory]
    [InlineData(Kept)]
    [InlineData(Kept + "\n")]
    public void AnIdAsTheGameWroteItIsKept(string text)
    {
        File.WriteAllText(IdFile, text);

        Assert.Equal(Kept, DeviceId.ReadOrMake(IdFile, gameLog));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Each row has a label for the failure message, an action that puts something unusable at the
    /// path, and the reason the warning must give. The oversized file holds 1 &lt;&lt; 20 =
    /// 1,048,576 single-byte characters, and is refused by its size, with the 64-byte limit in the
    /// message.
    /// </summary>
    public static TheoryData<string, Action<string>, string> NotAnId => new()
    {
        { "empty", path => File.WriteAllText(path, ""), "it does not hold a device id" },
        { "capitals", path => File.WriteAllText(path, Kept.ToUpperInvariant()), "it does not hold a device id" },
        { "a digit short", path => File.WriteAllText(path, Kept[1..]), "it does not hold a device id" },
        // A name written over it by hand must never be sent on as the id.
        { "a name", path => File.WriteAllText(path, "alices-laptop"), "it does not hold a device id" },
        { "a line end of another system", path => File.WriteAllText(path, Kept + "\r\n"), "it does not hold a device id" },
        { "far too long", path => File.WriteAllText(path, new string('a', 1 << 20)), "it holds 1,048,576 bytes, more than the 64 it could" },
        // Reading one would wait for a writer for ever.
        { "a FIFO", MakeFifo, "it is a FIFO (named pipe), not a file" },
        { "a directory", path => Directory.CreateDirectory(path), "it is a directory, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotAnId))]
    public void AnythingElseIsReplacedByANewIdWithAWarning(string why, Action<string> spoil, string problem)
    {
        spoil(IdFile);

        var made = DeviceId.ReadOrMake(IdFile, gameLog);

        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(made, "^[0-9a-f]{32}$"), $"{why}: {made}");
        // The warning gives the path and the reason but not the content that was found, so a name
        // typed into the file does not reach the log either.
        Assert.Equal([$"Reporting: the device id in {IdFile} cannot be used ({problem}); a new one is made."], Warnings);
        // The second read returns the same id and adds no warning, so the replacement was stored
        // even where a FIFO or a directory had stood.
        Assert.Equal(made, DeviceId.ReadOrMake(IdFile, gameLog));
        Assert.Single(Warnings);
    }

    [Fact]
    public void WithoutADirectoryForItTheIdLastsTheRun()
    {
        // A null path means there is nowhere to keep the id: each call makes a new one, silently,
        // so a caller that needs one id for the run must hold on to it.
        Assert.NotEqual(DeviceId.ReadOrMake(null, gameLog), DeviceId.ReadOrMake(null, gameLog));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Starts the mkfifo command, so this case needs a system that has it; the exit code is checked
    /// so that a failed setup is not taken for a result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
