/*
 * Damages copies of the game's content and checks that start-up refuses them with a message naming
 * the file. One test copies the real content to a scratch folder, lets a table row spoil one
 * template through Cut or Set, and configures a headless world that must throw. The other hands
 * the damage and the verdict to ContentFuzzer, calibrated once and then run from a fixed seed, and
 * lists the outcomes it calls faults.
 */
using System.Text.Json.Nodes;
using Engine.Content;
using Engine.Hosting;
using HiddenPairs.Launch;
using HiddenPairs.Quality;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Quality;

/// <summary>Broken content is refused when the game starts, naming the file, never met later in play.</summary>
public sealed class ContentFuzzTests
{
    // Files the start used not to read: the card scene's own templates, first built when play is pressed.
    public static TheoryData<string, Action<string>, string> LateFiles => new()
    {
        { "the collected picture's template cut off", root => Cut(root, "templates/picture.json", 106), "templates/picture.json: invalid JSON" },
        { "a card's size too large to draw", root => Set(root, "templates/card.json", j => j["children"]![0]!["rect"]!["size"]![1] = 1e308), "templates/card.json: children[0].rect.size: 1E+308 is too large a number" },
        { "a card template without its card", root => Set(root, "templates/card.json", j => j.AsObject().Remove("components")), "templates/card.json: the root \"Card\" has no SelectingCard" },
        { "the collected picture's anchor an object", root => Set(root, "templates/picture.json", j => j["rect"]!["anchor"]![1] = new JsonObject()), "templates/picture.json: rect.anchor: expected a number, found an object" },
    };

    [Theory]
    [MemberData(nameof(LateFiles))]
    public void ABrokenFileOfTheCardSceneIsRefusedAtStart(string why, Action<string> breakIt, string message)
    {
        using var scratch = new Scratch("hidden-pairs-late-");
        var content = scratch.Path("content");
        Scratch.CopyDirectory(GameProfile.LocateContent(), content);
        breakIt(content);
        var host = new HeadlessHost(canvasSize: GameProfile.CanvasSize);
        host.World.Content = new ContentLibrary(content);

        // No frame is run and play is never pressed, so the exception has to come from Configure
        // itself; a template read only when its scene is built would fail here.
        var refused = Assert.Throws<ContentException>(() => HiddenPairs.Launch.GameSetup.Configure(host.World));
        Assert.True(refused.Message.Contains(message, StringComparison.Ordinal), $"{why}: {refused.Message}");
    }

    [WindowFact]
    public void MutatedContentEitherStartsOrIsRefusedNamingTheFile()
    {
        const int seed = 15;
        var fuzzer = new ContentFuzzer(Path.Combine(AppContext.BaseDirectory, "HiddenPairs.dll"), seed);
        fuzzer.Calibrate();
        // Each run writes only the slot of its own number, so the parallel runs need no lock and
        // the faults are listed in run order.
        var outcomes = new FuzzOutcome[8];
        // Two at a time: the suite runs other programs beside it.
        Parallel.For(0, outcomes.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, run => outcomes[run] = fuzzer.RunOne(run));
        var faults = outcomes.Where(o => o.IsFault).Select(o => $"seed {seed} {o}");
        Assert.True(!faults.Any(), string.Join('\n', faults));
    }

    /// <summary>
    /// Keeps the first bytes only: 106 leaves bytes 0 to 105. A file shorter than that makes the
    /// range throw, so a shrunken template cannot pass by unnoticed.
    /// </summary>
    private static void Cut(string root, string file, int keep)
    {
        var path = Path.Combine(root, file);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..keep]);
    }

    /// <summary>
    /// Rewrites the whole file as compact JSON, so the layout changes but only the edited node
    /// differs in meaning.
    /// </summary>
    private static void Set(string root, string file, Action<JsonNode> change)
    {
        var path = Path.Combine(root, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
