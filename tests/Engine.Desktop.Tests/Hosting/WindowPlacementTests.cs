/*
 * Saves and loads window placements as real files in a scratch directory, with the log's lines
 * collected in memory. The test framework makes a new instance of the class for each case, so
 * directory and lines start empty, and Dispose deletes the directory afterwards. Load answers null
 * whenever it has nothing usable; the collected lines tell a missing file, which is silent, from a
 * bad one, which is a warning.
 */
using Engine.Desktop.Hosting;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-window-state-").FullName;
    private readonly MemoryLogSink lines = new();
    private readonly Log log = new();

    public WindowPlacementTests() => log.Attach(lines);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private string PathOf(string name) => Path.Combine(scratch, name);

    [Fact]
    public void APlacementSurvivesTheRoundTripAndLeavesNoTemporaryFile()
    {
        // The negative y must survive: a window can lie above or left of the main screen's origin.
        var saved = new WindowPlacement(120, -30, 720, 1280, Fullscreen: true);

        Assert.True(saved.Save(PathOf("window.json"), log));

        Assert.Equal(saved, WindowPlacement.Load(PathOf("window.json"), log));
        // The stored form other builds of the game read.
        Assert.Equal("{\"x\":120,\"y\":-30,\"width\":720,\"height\":1280,\"fullscreen\":true}", File.ReadAllText(PathOf("window.json")));
        // A temporary file left behind by Save would show up here as a second name.
        Assert.Equal(["window.json"], Directory.GetFiles(scratch).Select(Path.GetFileName));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void NoFileMeansTheDefaultsWithoutAWarning()
    {
        Assert.Null(WindowPlacement.Load(PathOf("window.json"), log));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// The cases go from text that is not JSON, through JSON of the wrong shape ("null" parses
    /// without error) and values of the wrong type, to whole numbers out of range. An x of
    /// 2000000000 still fits an int, so only a range check can refuse it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 540.5, \"height\": 960, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 540, \"height\": 960, \"fullscreen\": \"yes\"}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": \"wide\", \"height\": 960, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 0, \"height\": 960, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 540, \"height\": 999999, \"fullscreen\": false}")]
    [InlineData("{\"x\": 2000000000, \"y\": 0, \"width\": 540, \"height\": 960, \"fullscreen\": false}")]
    public void ABadFileMeansTheDefaultsWithAWarning(string text)
    {
        File.WriteAllText(PathOf("window.json"), text);

        Assert.Null(WindowPlacement.Load(PathOf("window.json"), log));

        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("window.json", warning.Message);
    }

    [Fact]
    public void ADirectoryInTheWayIsAWarningNotACrash()
    {
        // A directory under the file's name makes both writing and reading fail, whatever rights
        // the user running the tests has.
        Directory.CreateDirectory(PathOf("window.json"));

        Assert.False(new WindowPlacement(0, 0, 540, 960, false).Save(PathOf("window.json"), log));
        Assert.Null(WindowPlacement.Load(PathOf("window.json"), log));
        Assert.All(lines.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }
}
