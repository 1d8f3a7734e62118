/*
 * Runs the colour check as a separate node process and judges it by its exit code and the lines it
 * prints. One test gives it the repository's own content; the others build a tiny content folder
 * in scratch with Write and Png, holding little more than the fault under test, and pass that
 * folder to Check. The expected texts are the script's own messages, so a change of wording there
 * has to be made here too.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.GameSetup;

/// <summary>
/// The content check of colours and contrast (tools/content/check-colours.mjs): the game's own content passes it,
/// and it refuses faces a colour-blind player could not tell apart and text too faint to read.
/// </summary>
public sealed class ColourCheckTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each has its own empty folder and no fixture
    /// leaks into another.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-colours-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [ToolFact("node")]
    public void TheGamesContentPassesUnderEverySimulatedVisionAndEveryLabelIsReadable()
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var (code, output, errors) = Check(content);

        Assert.True(code == 0, $"the check refused the content:\n{errors}");
        // Every board was looked at, the labels of both scenes, the focus ring and every level's hidden objects.
        var lines = output.Split('\n');
        // Exit code 0 alone would also come from a check that skipped a board, so every board file
        // has to have its own line in the output. The layer files below are held to the same.
        Assert.All(Files(content, "config/boards"), board => Assert.Contains(lines, l => l.StartsWith($"{board}: closest faces", StringComparison.Ordinal)));
        Assert.Contains("labels checked", output);
        Assert.Contains("5 lit zone labels of the reward track checked", output);
        Assert.Contains("focus ring checked", output);
        Assert.All(Files(content, "templates/layers"), layers => Assert.Contains(lines, l => l.StartsWith($"{layers}: ", StringComparison.Ordinal) && l.Contains("hidden objects", StringComparison.Ordinal)));
    }

    [ToolFact("node")]
    public void AHiddenObjectThatShowsItsColoursIsRefusedAndADarkSilhouettePasses()
    {
        Png("sprites/scene.png", 108, 192, (_, _) => (120, 130, 150, 255));
        // A face of many colours: a light tint lets them through, a dark one leaves a shape.
        Png("sprites/face.png", 64, 64, (x, y) => (x - 32) * (x - 32) + (y - 32) * (y - 32) < 30 * 30
            ? (x < 32 ? (240, 200, 40, 255) : (220, 60, 60, 255)) : (0, 0, 0, 0));
        // Both objects have the same face, the same card picture and boxes of equal size on one
        // flat scene; only the tint and the place differ, so the different verdicts come from the
        // tint.
        Write("templates/layers/fixture.json", """
            { "name": "Layers", "rect": { "fill": true }, "children": [
              { "name": "Back", "rect": { "fill": true }, "image": { "sprite": "sprites/scene.png" }, "children": [
                { "name": "Objects", "rect": { "fill": true }, "children": [
                  { "name": "light", "rect": { "anchorMin": [0.1, 0.6], "anchorMax": [0.3, 0.7] }, "image": { "sprite": "sprites/face.png", "color": "#6F7FD68C" },
                    "components": [ { "type": "LayerObject", "cardView": "sprites/face.png" } ] },
                  { "name": "dark", "rect": { "anchorMin": [0.6, 0.6], "anchorMax": [0.8, 0.7] }, "image": { "sprite": "sprites/face.png", "color": "#1B3527A6" },
                    "components": [ { "type": "LayerObject", "cardView": "sprites/face.png" } ] } ] } ] } ] }
            """);

        var (code, _, errors) = Check(scratch);

        Assert.Equal(1, code);
        // One fault to a line; the empty entry after the last line break is dropped.
        var faults = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(faults, f => f.StartsWith("templates/layers/fixture.json: Layers/Back/Objects/light: image.color #6F7FD68C", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("/dark", StringComparison.Ordinal));
    }

    /// <summary>
    /// Row by row: a pale line with no dark band is lost on the pale card back; a line and band
    /// that reach only 2 pixels from the ring's middle are too thin; a line to 5 with a band on to
    /// 13 passes.
    /// </summary>
    [ToolTheory("node")]
    // the ring's stroke, each band's half width from its middle in pixels of a 160 picture (light line, dark
    // band), and the fault the check finds: none, or the start of its message
    [InlineData(3, 0, "stands out at only")]
    [InlineData(1, 2, "px that stand out")]
    [InlineData(5, 13, null)]
    public void AFocusRingMustStandOutAndBeThickOnEveryCardBackAndRoundEveryButton(int line, int band, string? fault)
    {
        Png("sprites/back.png", 250, 320, (_, _) => (225, 235, 250, 255));
        Png("sprites/ring.png", 160, 160, (x, y) =>
        {
            var off = MathF.Abs(MathF.Sqrt((x + 0.5f - 80) * (x + 0.5f - 80) + (y + 0.5f - 80) * (y + 0.5f - 80)) - 60);
            return off < line ? (255, 246, 208, 255) : off < band ? (27, 16, 48, 255) : (0, 0, 0, 0);
        });
        // With no card sprites there are no faces to compare, which keeps the faults to the ring.
        Write("config/boards/fixture.json", """{ "cardsStyleSheet": "sprites/back.png", "cardsStyleFront": "sprites/back.png", "cardSprites": [] }""");
        // The near-white button on a dark panel makes the ring meet a light and a dark ground at
        // once.
        Write("scenes/fixture.json", """
            { "roots": [
              { "name": "KeyboardFocus", "components": [{ "type": "KeyboardFocus", "ring": "sprites/ring.png" }] },
              { "name": "Panel", "rect": { "fill": true }, "image": { "color": "#2b2150" }, "children": [
                { "name": "Button", "rect": { "size": [200, 200] }, "button": {}, "image": { "color": "#f0f0f0" } } ] } ] }
            """);

        var (code, _, errors) = Check(scratch);

        var faults = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The passing row ends here, as everything below expects a refusal.
        if (fault is null)
        {
            Assert.True(code == 0, $"the check refused a two-tone ring:\n{errors}");
            return;
        }
        Assert.Equal(1, code);
        // The pale card back shows it, and the button on the dark panel, where the ring lies over both.
        Assert.Contains(faults, f => f.StartsWith("sprites/ring.png: ", StringComparison.Ordinal) && f.Contains(fault, StringComparison.Ordinal) && f.Contains("on sprites/back.png", StringComparison.Ordinal));
        // The same fault has to be reported for the button as well as for the card back, so each
        // surface needs a match of its own.
        Assert.Contains(faults, f => f.Contains("scenes/fixture.json: Panel/Button", StringComparison.Ordinal) && f.Contains(fault, StringComparison.Ordinal));
    }

    [ToolFact("node")]
    public void ALitZonesLabelLostInItsGlowIsRefusedAndOneRedrawnInDarkInkPasses()
    {
        // Write makes the folders on the way, so config/boards exists but holds no board.
        Write("config/boards/none.txt", "");
        Write("scenes/empty.json", """{ "roots": [] }""");
        // A blue track with a white bar for each zone's label, at the zone's centre, under a glow that is nearly white.
        int[] centres = [88, 256, 400, 544, 712];
        // Each bar is 11 pixels wide and 39 high: the strict comparisons keep offsets up to 5
        // across and 19 up or down.
        Png("sprites/ui/slider_track.png", 800, 90, (x, y) => centres.Any(c => Math.Abs(x - c) < 6) && Math.Abs(y - 45) < 20 ? (255, 255, 255, 255) : (40, 90, 200, 255));
        // At alpha 235 of 255 the glow hides about 92% of what lies under it: the blue track comes
        // out near (238, 237, 228) and the white bar near (255, 250, 232), too close to read.
        Png("sprites/ui/zone_glow.png", 200, 160, (_, _) => (255, 250, 230, 235));

        var (lost, _, lostFaults) = Check(scratch);

        Assert.Equal(1, lost);
        // The track has five zones but only three different labels, and each label has to be named
        // in a fault.
        foreach (var zone in (string[])["×1", "×3", "×5"])
            Assert.Contains($"sprites/ui/slider_track.png: the lit {zone} zone's label, under sprites/ui/zone_glow.png, has a contrast of", lostFaults);

        // Each label drawn again in dark ink over the white, on a pale ground.
        foreach (var k in (int[])[1, 3, 5])
            Png($"sprites/ui/zone_label_{k}.png", 100, 80, (x, y) => Math.Abs(x - 50) < 8 && Math.Abs(y - 40) < 22 ? (42, 14, 39, 255) : (255, 248, 228, 255));

        // The same folder again with only the three label pictures added, so they alone turn the
        // refusal into a pass.
        var (redrawn, _, redrawnFaults) = Check(scratch);

        Assert.True(redrawn == 0, redrawnFaults);
    }

    [ToolFact("node")]
    public void AFacePairOnlyColourTellsApartAndAFaintLabelAreRefusedByFileAndField()
    {
        Png("sprites/face.png", 250, 320, (_, _) => (250, 240, 225, 255));
        // One shape, in a red and a green of about the same lightness: plain to most, alike without red or green cones.
        Png("sprites/red.png", 170, 170, (x, y) => Disc(x, y) ? (200, 90, 60, 255) : (0, 0, 0, 0));
        Png("sprites/green.png", 170, 170, (x, y) => Disc(x, y) ? (130, 120, 50, 255) : (0, 0, 0, 0));
        // Half a square instead of a disc, and blue: it differs from the other two in shape as
        // well as colour, so no fault may name it.
        Png("sprites/blue.png", 170, 170, (x, y) => x < 85 ? (40, 60, 200, 255) : (0, 0, 0, 0));
        Write("config/boards/fixture.json", """
            { "cardsStyleFront": "sprites/face.png", "cardSprites": ["sprites/red.png", "sprites/green.png", "sprites/blue.png"] }
            """);
        // By the WCAG formula the grey label has a contrast of about 1.7 to 1 with its panel and
        // the white one about 5.7 to 1, so only the first may be refused.
        Write("scenes/fixture.json", """
            { "roots": [ { "name": "Panel", "rect": { "fill": true }, "image": { "color": "#666666" }, "children": [
              { "name": "Faint", "rect": { "size": [600, 100] }, "label": { "text": "Grey on grey", "size": 48, "color": "#8a8a8a" } },
              { "name": "Plain", "rect": { "size": [600, 100] }, "label": { "text": "White on grey", "size": 48, "color": "#ffffff" } } ] } ] }
            """);

        var (code, _, errors) = Check(scratch);

        Assert.Equal(1, code);
        var faults = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The fault has to name the board, the field, both pictures and the kind of vision, so
        // that whoever reads it can find the pair.
        Assert.Contains(faults, f => f.StartsWith("config/boards/fixture.json: cardSprites: sprites/red.png and sprites/green.png are too alike in deuteranopia", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("too alike in colour", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("blue.png", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("scenes/fixture.json: Panel/Faint: label \"Grey on grey\"", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("Plain", StringComparison.Ordinal));
    }

    /// <summary>
    /// A disc of radius 70 in the middle of a 170 × 170 picture, with a clear margin all round.
    /// </summary>
    private static bool Disc(int x, int y) => (x - 85) * (x - 85) + (y - 85) * (y - 85) < 70 * 70;

    /// <summary>
    /// Writes a fixture under scratch; the folder is made first because WriteAllText does not
    /// create it.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = Path.Combine(scratch, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    // An RGBA picture, unfiltered, as the check's reader takes any PNG.
    private void Png(string path, int width, int height, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Every PNG row starts with a byte that names its filter, and 0 means none. A 64 × 64
            // picture thus has 64 × (1 + 64 × 4) = 16448 raw bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // The casts do not clamp, so the pixel function has to return channels from 0 to
                // 255.
                raw.Write([(byte)r, (byte)g, (byte)b, (byte)a]);
            }
        }
        var packed = new MemoryStream();
        // The zlib stream has to be disposed before packed is read, as it writes its last block
        // and checksum only then.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        // The eight bytes that open every PNG file.
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        // Width and height are big-endian at offsets 0 and 4, then come a bit depth of 8 and
        // colour type 6, which is RGBA. The last three bytes stay 0: standard compression,
        // standard filtering, no interlacing.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        var file = Path.Combine(scratch, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, png.ToArray());
    }

    // The check does not read the chunks' checksums.
    private static void Chunk(Stream png, string type, byte[] body)
    {
        // The length counts the body alone, without the type or the checksum.
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(Encoding.ASCII.GetBytes(type));
        png.Write(body);
        // Four zero bytes stand where the checksum goes, so the next chunk starts where a reader
        // expects it. A reader that verifies checksums would refuse these pictures.
        png.Write(new byte[4]);
    }

    // The content's files of one folder, named as the check names them.
    private static IEnumerable<string> Files(string content, string folder) =>
        Directory.GetFiles(Path.Combine(content, folder), "*.json").Select(f => $"{folder}/{Path.GetFileName(f)}");

    private static (int Code, string Output, string Errors) Check(string content)
    {
        var start = new ProcessStartInfo("node") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(RepositoryRoot(), "tools", "content", "check-colours.mjs"));
        start.ArgumentList.Add(content);
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait begins: a child that fills a pipe nobody
        // empties stops writing, and the wait would then last until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds the script, so it works at any
    /// build output depth inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "content", "check-colours.mjs"))) return dir.FullName;
        }
        throw new InvalidOperationException("no tools/content/check-colours.mjs above the test's folder");
    }
}
