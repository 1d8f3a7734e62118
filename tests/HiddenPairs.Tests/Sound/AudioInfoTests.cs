/*
 * Checks the sound catalogue in two ways: editing and searching an AudioInfo built by hand, and
 * loading one from JSON through AudioInfoReader. The constructor fills the hand-built catalogue
 * with real clips and attaches a log, from which Warnings picks out what a failed edit reports.
 * The loading tests read the game's own catalogue once, then broken ones written to a temporary
 * content folder, where the error must name the file and the field.
 */
using Content.Scripts.Sound;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Testing;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Sound;

public sealed class AudioInfoTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so edits to the catalogue and logged
    /// warnings do not carry over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = new();
    private readonly ContentLibrary content = new(GameProfile.LocateContent());
    private readonly AudioInfo catalogue = new();

    public AudioInfoTests()
    {
        host.World.Platform.Log.Attach(log);
        // The first and third entries share an id and a category but differ in clip and volume, so
        // a test can tell which of them was changed, removed or found.
        catalogue.AddAudioData(AudioDefault.ClickButton, "click", 0.8f, content.Clip("sounds/click_button.wav"));
        catalogue.AddAudioData(AudioDefault.ShowPopup, "popup", 0.6f, content.Clip("sounds/show_popup.wav"));
        catalogue.AddAudioData(AudioDefault.ClickButton, "click", 0.4f, content.Clip("sounds/tap_wrong.wav"));
    }

    /// <summary>
    /// Evaluated anew at each use, so it shows the log as it stands when the assertion runs.
    /// </summary>
    private IEnumerable<string> Warnings => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>
    /// The "Click" row shows that ids are matched with regard to case.
    /// </summary>
    [Theory]
    [InlineData("click", true, "")]
    [InlineData("Click", false, "Not find object for changing")]
    [InlineData("nothing", false, "Not find object for changing")]
    public void ChangeAudioDataChangesTheFirstEntryOfTheIdAndKeepsItsId(string id, bool found, string warning)
    {
        var tick = content.Clip("sounds/click_object.wav");

        // The new data carries the id "other", which must be ignored: category, clip and volume
        // are taken over while the entry stays "click".
        var changed = catalogue.ChangeAudioData(id, new AudioData("other", AudioDefault.ClickObject, tick, 0.3f));

        Assert.Equal(found, changed);
        Assert.Equal(found ? [] : [warning], Warnings);
        var entry = catalogue.GetAudioData("click")!;
        // After a hit the entry has the new values; after a miss it still has the constructor's,
        // with volume 0.8.
        Assert.Equal(found ? ("click", AudioDefault.ClickObject, "sounds/click_object.wav", 0.3f) : ("click", AudioDefault.ClickButton, "sounds/click_button.wav", 0.8f),
            (entry.id, entry.audioDefault, entry.clip!.Path, entry.volume));
        Assert.Equal(3, catalogue.data.Count);
        Assert.Null(catalogue.GetAudioData("other"));
    }

    [Theory]
    [InlineData("click", true, "")]
    [InlineData("nothing", false, "Not find removing object")]
    public void TryRemoveAudioDataRemovesTheFirstEntryOfTheId(string id, bool found, string warning)
    {
        var removed = catalogue.TryRemoveAudioData(id);

        Assert.Equal(found, removed);
        Assert.Equal(found ? [] : [warning], Warnings);
        // Removal keeps the order of the rest: click, popup, click becomes popup, click.
        Assert.Equal(found ? ["popup", "click"] : ["click", "popup", "click"], catalogue.data.Select(d => d.id));
        // With the first click gone, the category finds the one behind it.
        Assert.Equal(found ? "sounds/tap_wrong.wav" : "sounds/click_button.wav", catalogue.GetAudioData(AudioDefault.ClickButton)!.clip!.Path);
    }

    [Fact]
    public void TheGamesCatalogueHasAClipForEveryCategoryThatIsPlayed()
    {
        var game = AudioInfoReader.Load(content, "config/sounds.json");

        // The null-conditional makes a missing category and an entry without a clip fail alike.
        foreach (var category in new[] { AudioDefault.ClickButton, AudioDefault.ShowPopup, AudioDefault.TapWrong, AudioDefault.ClickObject })
            Assert.NotNull(game.GetAudioData(category)?.clip);
    }

    /// <summary>
    /// Each row spoils one field: a clip that is not there, an unknown category, no category, a
    /// volume of 2, and no id.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": [ { "id": "a", "audioDefault": "ClickButton", "clip": "sounds/missing.wav" } ] }""", "data[0].clip", "sounds/missing.wav")]
    [InlineData("""{ "data": [ { "id": "a", "audioDefault": "Loud", "clip": "sounds/tap_wrong.wav" } ] }""", "data[0].audioDefault", "")]
    [InlineData("""{ "data": [ { "id": "a", "clip": "sounds/tap_wrong.wav" } ] }""", "data[0].audioDefault", "")]
    [InlineData("""{ "data": [ { "id": "a", "audioDefault": 2, "clip": "sounds/tap_wrong.wav", "volume": 2 } ] }""", "data[0].volume", "")]
    [InlineData("""{ "data": [ { "audioDefault": 2, "clip": "sounds/tap_wrong.wav" } ] }""", "data[0].id", "")]
    public void ABadCatalogueFailsNamingTheFileAndTheField(string json, string field, string named)
    {
        using var folder = new ContentFolder();
        folder.Write("config/sounds.json", json);
        // The good clip must exist, or rows about another field could fail over the missing sound
        // instead.
        folder.CopyFromGame("sounds/tap_wrong.wav");

        var error = Assert.Throws<ContentException>(() => AudioInfoReader.Load(folder.Library, "config/sounds.json"));

        // The message gives the file, then the path of the field, as in "config/sounds.json:
        // data[0].volume: ".
        Assert.Contains($"config/sounds.json: {field}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
