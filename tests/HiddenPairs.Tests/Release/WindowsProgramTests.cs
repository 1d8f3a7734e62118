/*
 * Checks the Windows side of the game's identity at three points: the committed icon file, the
 * resources inside the built game assembly, and the step that writes a program's file name into
 * its version resource. The first two are compared with the desktop icons, the licence and the
 * assembly's version, so that these cannot drift apart. The renaming tests use no real program:
 * Fixture builds a small one in memory, ProgramNames.Rename changes it, and the result is read
 * back with ResourceSummary and PEFile.
 */
using System.Text.RegularExpressions;
using AsmResolver;
using AsmResolver.PE.File;
using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Builder;
using AsmResolver.PE.Win32Resources.Icon;
using AsmResolver.PE.Win32Resources.Version;
using Engine.Platform;
using HiddenPairs.Launch;
using HiddenPairs.WindowsResources;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>What Windows shows of the game's program: its name, version, holder and icon.</summary>
public sealed partial class WindowsProgramTests
{
    private static readonly string Root = FindRoot();
    /// <summary>
    /// Kept in ascending order: the icon file's entries must come in this order, and the game's
    /// icons are sorted before they are compared.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];

    private static byte[] DesktopIcon(int size) => File.ReadAllBytes(Path.Combine(Root, "packaging", "linux", "share", "icons",
        "hicolor", $"{size}x{size}", "apps", "org.hiddenpairs.HiddenPairs.png"));

    // The committed icon file is made from the desktop icons; redrawn icons without a new .ico would show the old one.
    [Fact]
    public void TheIconFileHoldsTheDesktopIconsFrom16To256AsTheirPngBytes()
    {
        var ico = File.ReadAllBytes(Path.Combine(Root, "packaging", "windows", "HiddenPairs.ico"));
        // An icon file starts with two little-endian words, a reserved 0 and the type 1; the count
        // of pictures follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var entries = Enumerable.Range(0, BitConverter.ToUInt16(ico, 4)).Select(i =>
        {
            // The header takes 6 bytes and each directory entry 16, so the third entry, i = 2,
            // starts at byte 38.
            var at = 6 + 16 * i;
            // One byte cannot hold 256, so the format writes that width as 0.
            var size = ico[at] == 0 ? 256 : ico[at];
            // The height byte follows the width; equal bytes mean a square picture.
            Assert.Equal(ico[at], ico[at + 1]);
            // The entry holds the picture's length at byte 8 and its offset from the start of the
            // file at byte 12. The slice skips to the offset, then takes that length.
            return (size, ico[(int)BitConverter.ToUInt32(ico, at + 12)..][..(int)BitConverter.ToUInt32(ico, at + 8)]);
        }).ToList();

        Assert.Equal(IconSizes, entries.Select(e => e.size));
        foreach (var (size, png) in entries) Assert.Equal(DesktopIcon(size), png);
    }

    // The compiler writes the same resources into every build of the game, and the SDK copies them into the Windows
    // program; here they are read from this build, so a publish is not needed to see them.
    [Fact]
    public void TheGameCarriesItsNameVersionHolderAndIcon()
    {
        var game = ResourceSummary.Read(File.ReadAllBytes(typeof(GameProfile).Assembly.Location));
        var holder = LicenceHolder().Match(File.ReadAllText(Path.Combine(Root, "LICENSE")));
        Assert.True(holder.Success, "LICENSE names no copyright holder.");

        Assert.Equal("Hidden Pairs", game.Strings["ProductName"]);
        Assert.Equal("Hidden Pairs", game.Strings["FileDescription"]);
        // A build may append metadata after a plus sign, so 1.2.3+abc is compared as 1.2.3.
        Assert.Equal(PlatformServices.VersionOf(typeof(GameProfile).Assembly), game.Strings["ProductVersion"].Split('+')[0]);
        Assert.Equal(holder.Groups[2].Value, game.Strings["CompanyName"]);
        // The year and the holder both come from LICENSE, so changing them there without changing
        // the build's properties fails here.
        Assert.Equal($"Copyright © {holder.Groups[1].Value} {holder.Groups[2].Value}", game.Strings["LegalCopyright"]);
        Assert.Equal(IconSizes, game.Icons.Keys.Order());
        foreach (var (size, png) in game.Icons) Assert.Equal(DesktopIcon(size), png);
    }

    // The SDK's programs keep their resources last but for the relocations; a long name makes them grow past a page,
    // so the relocations move.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 3000)]
    public void NamingTheProgramChangesItsTwoNamesAndKeepsEverythingElse(bool relocations, int longer)
    {
        // With 3000 extra letters the name has 3015 characters, 6030 bytes in UTF-16, and it is
        // stored twice, which is more than a 4096-byte page.
        var name = "HiddenPairs" + new string('s', longer) + ".exe";
        var program = Fixture(relocations ? Relocations : null);

        // Rename returns null when there is nothing to change. The fixture's names end in .dll, so
        // here there is a change to make.
        var named = ProgramNames.Rename(program, name)!;

        var summary = ResourceSummary.Read(named);
        Assert.Equal(name, summary.Strings["OriginalFilename"]);
        Assert.Equal(name, summary.Strings["InternalName"]);
        Assert.Equal(("Hidden Pairs", "1.2.3"), (summary.Strings["ProductName"], summary.Strings["ProductVersion"]));
        Assert.Equal(Picture, summary.Icons[16]);
        var file = PEFile.FromBytes(named);
        // A section read back may carry padding up to the file's alignment, so only the leading
        // bytes are compared.
        Assert.Equal(Code, file.Sections[0].Contents!.WriteIntoArray()[..Code.Length]);
        if (relocations)
        {
            // Reads the relocations through the header's directory instead of the section, so the
            // test fails if the section moved and its directory entry kept the old address or
            // size.
            var directory = file.OptionalHeader.GetDataDirectory(DataDirectoryIndex.BaseRelocationDirectory);
            Assert.True(file.TryCreateDataDirectoryReader(directory, out var reader));
            Assert.Equal(Relocations, reader.ReadToEnd());
        }
        // Run again on the same program, as an incremental build does: nothing left to change.
        Assert.Null(ProgramNames.Rename(named, name));
    }

    [Theory]
    [InlineData("data after", "The section .data after the resources cannot move.")]
    [InlineData("no version", "The program has no version resource.")]
    public void AProgramItCannotNameSafelyIsRefused(string fixture, string message)
    {
        // The first program has a .data section between the resources and the relocations; the
        // second has an icon but no version resource. Each must be refused with its own message.
        var program = fixture == "data after" ? Fixture(Relocations, dataAfter: true) : Fixture(null, version: false);
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ProgramNames.Rename(program, "HiddenPairs.exe")).Message);
    }

    private static readonly byte[] Code = [0x31, 0xC0, 0xC3];
    /// <summary>
    /// Compared byte for byte and never drawn, so it need not be a whole picture.
    /// </summary>
    private static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4];
    // One block of base relocations: page 0x1000, one 64-bit fix-up at its start and one padding entry.
    private static readonly byte[] Relocations = [0x00, 0x10, 0, 0, 12, 0, 0, 0, 0x00, 0xA0, 0, 0];

    /// <summary>A small program laid out as the SDK's: code, then resources as the compiler names them, then optionally the relocations.</summary>
    private static byte[] Fixture(byte[]? relocations, bool version = true, bool dataAfter = false)
    {
        var root = new ResourceDirectory(0u);
        if (version)
        {
            var info = new VersionInfoResource();
            info.FixedVersionInfo.FileVersion = new System.Version(1, 2, 3, 0);
            // Both file names start as HiddenPairs.dll, which Rename must replace; the product's
            // name and version are there to show that they stay.
            var table = new StringTable(0, 1200)
            {
                [StringTable.ProductNameKey] = "Hidden Pairs",
                [StringTable.ProductVersionKey] = "1.2.3",
                [StringTable.OriginalFilenameKey] = "HiddenPairs.dll",
                [StringTable.InternalNameKey] = "HiddenPairs.dll",
            };
            var strings = new StringFileInfo();
            strings.Tables.Add(table);
            info.AddEntry(strings);
            info.InsertIntoDirectory(root);
        }
        var icon = new IconResource(IconType.Icon);
        var group = new IconGroup(1u, 0u);
        // The width given here is the key under which the test looks the picture up, Icons[16].
        group.Icons.Add(new IconEntry(1, 0) { Width = 16, Height = 16, Planes = 1, BitsPerPixel = 32, PixelData = new DataSegment(Picture) });
        icon.Groups.Add(group);
        icon.InsertIntoDirectory(root);

        var file = new PEFile();
        file.Sections.Add(new PESection(".text", SectionFlags.ContentCode | SectionFlags.MemoryRead | SectionFlags.MemoryExecute,
            new DataSegment(Code)));
        var resources = new ResourceDirectoryBuffer();
        resources.AddDirectory(root);
        file.Sections.Add(new PESection(".rsrc", SectionFlags.ContentInitializedData | SectionFlags.MemoryRead, resources));
        // Sections are laid out in the order they are added, so .data lands after .rsrc and before
        // any .reloc.
        if (dataAfter)
        {
            file.Sections.Add(new PESection(".data", SectionFlags.ContentInitializedData | SectionFlags.MemoryRead | SectionFlags.MemoryWrite,
                new DataSegment([1, 2, 3, 4])));
        }
        PESection? reloc = null;
        if (relocations is not null)
        {
            reloc = new PESection(".reloc", SectionFlags.ContentInitializedData | SectionFlags.MemoryRead, new DataSegment(relocations));
            file.Sections.Add(reloc);
        }
        // Gives the sections their addresses. The two directories below take theirs from the
        // sections, so they can be filled in only after this.
        file.UpdateHeaders();
        file.OptionalHeader.SetDataDirectory(DataDirectoryIndex.ResourceDirectory,
            new DataDirectory(resources.Rva, resources.GetPhysicalSize()));
        if (reloc is not null)
        {
            file.OptionalHeader.SetDataDirectory(DataDirectoryIndex.BaseRelocationDirectory,
                new DataDirectory(reloc.Rva, (uint)relocations!.Length));
        }
        using var stream = new MemoryStream();
        file.Write(stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Group 1 is the four-digit year and group 2 the rest of the line, the holder.
    /// </summary>
    [GeneratedRegex(@"^Copyright \(c\) (\d{4}) (.+)$", RegexOptions.Multiline)]
    private static partial Regex LicenceHolder();

    /// <summary>
    /// Climbs from the test program's folder to the first one holding HiddenPairs.slnx, and throws
    /// if none does.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HiddenPairs.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
