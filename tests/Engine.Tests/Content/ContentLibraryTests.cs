/*
 * Exercises ContentLibrary against a scratch folder that is filled per test: one shared object per
 * file however its path is spelled, and a ContentException naming the file when it cannot be read.
 * The constructor writes two pictures and opens the library on the folder; tests add their own
 * files before asking the library for them. The error tests feed one path through whichever reader
 * suits it and compare the exception's File with the path they passed in. Disposing the test
 * disposes the folder.
 */
using Engine.Content;
using Xunit;

namespace Engine.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly ContentLibrary content;

    public ContentLibraryTests()
    {
        folder.WritePng("sprites/cards/fox.png", 120, 80);
        folder.WritePng("sprites/cards/owl.png", 64, 64);
        content = new ContentLibrary(folder.Root);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("sprites/cards/fox.png")]
    [InlineData("sprites\\cards\\fox.png")]
    [InlineData("/sprites/cards/fox.png")]
    [InlineData("./sprites/cards/fox.png")]
    [InlineData("sprites//cards/fox.png")]
    [InlineData("sprites/cards/../cards/fox.png")]
    public void EverySpellingOfOneFileGivesTheSameSprite(string spelling)
    {
        // The plain spelling loads first, so each row asks whether another spelling finds that
        // same object. Reference equality matters here: two sprites with equal fields would still
        // fail.
        var sprite = content.Sprite("sprites/cards/fox.png");

        Assert.Same(sprite, content.Sprite(spelling));
        Assert.Equal("sprites/cards/fox.png", sprite.Path);
        Assert.Equal(new System.Numerics.Vector2(120, 80), sprite.NativeSize);
        Assert.Equal("fox", sprite.Name);
        Assert.NotSame(sprite, content.Sprite("sprites/cards/owl.png"));
    }

    /// <summary>
    /// The rows pair a colour type with a transparency chunk. Types 4 and 6 carry alpha in every
    /// pixel, so they are never opaque; types 2 and 3 lose their opacity when the chunk is present,
    /// as in (3, true) giving false.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    [InlineData(6, false, false)]
    public void APictureIsOpaqueWhenItsFileHasNoAlphaChannelAndNoTransparencyChunk(byte colourType, bool transparencyChunk, bool opaque)
    {
        folder.Write("sprites/picture.png", Engine.Testing.TestPng.Of(8, 4, colourType, transparencyChunk));

        Assert.Equal(opaque, content.Sprite("sprites/picture.png").IsOpaque);
    }

    // Each kind of file the library loads, missing, empty, cut short, of the wrong kind, or a folder.
    public static TheoryData<string, byte[]?> BadFiles => new()
    {
        { "sprites/missing.png", null },
        { "sprites/empty.png", [] },
        { "sprites/short.png", ContentFolder.Png(4, 4)[..20] },
        { "sprites/text.png", "not a picture at all, just some words"u8.ToArray() },
        { "sprites/zero.png", ContentFolder.Png(0, 10) },
        { "sprites/folder.png", [] },
        { "fonts/missing.ttf", null },
        { "fonts/text.ttf", "plain words, not glyphs"u8.ToArray() },
        { "fonts/short.ttf", "ab"u8.ToArray() },
        { "sounds/missing.wav", null },
        { "sounds/text.wav", "a few words where a sound should be"u8.ToArray() },
        { "sounds/short.wav", "RIFF"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AMissingOrUnreadableFileFailsNamingIt(string path, byte[]? bytes)
    {
        // Null bytes mean that no file is written, which is the missing case, while an empty array
        // writes a file of zero length. The folder row is recognised by its path and becomes a
        // directory, so its bytes go unused.
        if (path.Contains("folder", StringComparison.Ordinal)) Directory.CreateDirectory(Path.Combine(folder.Root, path));
        else if (bytes is not null) folder.Write(path, bytes);

        var error = Assert.Throws<ContentException>(() => Load(path));

        // Both the File property and the start of the message must be the path inside the content
        // folder, not the full path on disk.
        Assert.Equal(path, error.File);
        Assert.StartsWith(path + ": ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Chooses the reader by the first path segment, so "fonts/short.ttf" goes to Font and any
    /// segment other than sprites or fonts goes to Clip. The path must contain a slash: without one
    /// IndexOf gives -1 and the slice throws.
    /// </summary>
    private object Load(string path) => path[..path.IndexOf('/', StringComparison.Ordinal)] switch
    {
        "sprites" => content.Sprite(path),
        "fonts" => content.Font(path),
        _ => content.Clip(path),
    };

    [Fact]
    public void ASoundIsOneClipHoweverItsPathIsSpelled()
    {
        folder.WriteWav("sounds/tick.wav");

        var clip = content.Clip("sounds/tick.wav");

        Assert.Same(clip, content.Clip("./sounds//tick.wav"));
        Assert.Equal("sounds/tick.wav", clip.Path);
    }

    [Fact]
    public void AContentFolderNamedWithATrailingSlashServesItsFiles()
    {
        folder.WritePng("sprites/fox.png", 3, 2);

        // A second library is opened on the same folder with a separator added to its root. The
        // check that keeps paths inside the root must still accept files below it when the root is
        // spelled this way.
        var sprite = new ContentLibrary(folder.Root + Path.DirectorySeparatorChar).Sprite("sprites/fox.png");

        Assert.Equal(3, sprite.Width);
    }

    [Theory]
    [InlineData("config/missing.json", false)]
    [InlineData("config/folder.json", true)]
    public void MissingOrUnreadableTextFailsNamingTheFile(string path, bool makeFolder)
    {
        if (makeFolder) Directory.CreateDirectory(Path.Combine(folder.Root, path));

        // Both calls read the same path, so the raw text reader and the template reader must each
        // name the file, whether it is missing or is a folder.
        var read = Assert.Throws<ContentException>(() => content.ReadText(path));
        var template = Assert.Throws<ContentException>(() => content.Template(path));

        Assert.Equal(path, read.File);
        Assert.Equal(path, template.File);
    }

    /// <summary>
    /// Each row is a content path and the reader for it. The library is a parameter of the lambda
    /// because this data is static and is built without a test instance, whose folder does not
    /// exist yet. A new kind of reader needs a row here to be covered by the FIFO and device test.
    /// </summary>
    public static TheoryData<string, Func<ContentLibrary, string, object>> EveryReader => new()
    {
        { "sprites/fox.png", static (c, p) => c.Sprite(p) },
        { "fonts/round.ttf", static (c, p) => c.Font(p) },
        { "sounds/tick.wav", static (c, p) => c.Clip(p) },
        { "locale/de.po", static (c, p) => c.Catalogue(p) },
        { "templates/card.json", static (c, p) => c.Template(p) },
        { "config/board.json", static (c, p) => c.Asset(p, static (_, _, json) => json.ToString()) },
        { "config/analytics.json", static (c, p) => c.ReadJson(p) },
    };

    // Opening a FIFO waits for a writer for ever, before any window could say why; a device may never end.
    [Theory]
    [MemberData(nameof(EveryReader))]
    public void AContentFileThatIsAFifoOrADeviceIsRefusedNamingItWithoutWaitingForIt(string path, Func<ContentLibrary, string, object> read)
    {
        var full = Path.Combine(folder.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Waiting for mkfifo to exit makes sure the pipe exists before a reader opens it. The test
        // needs a Unix system, for this command and for /dev/null.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [full])) mkfifo.WaitForExit();
        File.CreateSymbolicLink(full + ".device", "/dev/null");

        foreach (var (file, kind) in (ReadOnlySpan<(string, string)>)[(path, "a FIFO (named pipe)"), (path + ".device", "a character device")])
        {
            // The read gets a thread of its own, so a reader that blocks in open holds up neither
            // the test thread nor a pool thread. Waiting on the handle, unlike Task.Wait, does not
            // rethrow the failure, which leaves the exception to be inspected below.
            var load = Task.Factory.StartNew(() => read(content, file), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            // A guard against the reader hanging, not a measure of its speed; a writer lets a hung one go.
            if (!((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1)))
            {
                using (File.OpenWrite(full)) { }
                Assert.Fail($"{file}: the reader waited on the FIFO");
            }
            // A task wraps its failure in an AggregateException, so the reader's own exception is
            // the inner one. A read that succeeded leaves Exception null and fails this check too.
            var e = Assert.IsType<ContentException>(load.Exception?.InnerException);
            Assert.Equal(file, e.File);
            Assert.EndsWith($"is {kind}, not a file", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void InvalidJsonFailsNamingTheFileAndTheLine()
    {
        // The array opened on the third line is never closed before the brace on the fourth, so
        // the parser fails well inside the file and has a line to report.
        folder.WriteText("config/broken.json", "{\n  \"name\": \"x\",\n  \"size\": [1, 2\n}");

        var error = Assert.Throws<ContentException>(() => content.ReadJson("config/broken.json"));

        Assert.Equal("config/broken.json", error.File);
        Assert.Contains("line", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void APathOutsideTheContentFolderIsRefused()
    {
        // The picture is really written beside the content folder, so a missing file cannot be the
        // reason for the failure.
        folder.WritePng("../outside.png", 2, 2);

        Assert.Throws<ContentException>(() => content.Sprite("../outside.png"));
    }
}
