/*
 * Runs the macOS packaging scripts on a made-up published folder and checks the application and
 * icon they produce. Published lays out the folder, with MachO building just enough of a binary,
 * header and load commands, for the script to read a CPU and a least system from it. The bundle
 * script then turns the folder into an application in place, and the tests read it back through
 * Names and InfoPlist. Bad input must leave the folder's listing unchanged. The icon test walks
 * the icns file entry by entry against the Linux desktop icons.
 */
using System.Buffers.Binary;
using System.Runtime.Versioning;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Engine.Platform;
using HiddenPairs.Launch;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>The macOS application made from a published folder: its layout, its Info.plist and its icon.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class MacBundleTests : IDisposable
{
    /// <summary>
    /// Mach-O CPU types: the 0x01000000 bit marks 64-bit, over 12 for ARM and 7 for x86.
    /// </summary>
    private const uint Arm64 = 0x0100000c;
    private const uint X64 = 0x01000007;
    private const string App = "hidden-pairs-osx/Hidden Pairs.app";
    private static readonly Dictionary<string, string?> NoEnvironment = [];

    private readonly PackagingScripts scripts = new();

    public void Dispose() => scripts.Dispose();

    [Fact]
    public void TheFolderBecomesOneApplicationWithTheProgramItsLibraryTheContentAndAnInfoPlist()
    {
        var version = PlatformServices.VersionOf(typeof(GameProfile).Assembly);
        var program = Published(MachO(Arm64, Build(12, 0)), MachO(Arm64, Build(15, 0)));

        scripts.Succeed("macos/bundle.sh", NoEnvironment, "hidden-pairs-osx", version);

        // The folder holds nothing but the application afterwards, so the published files were
        // moved and not copied.
        Assert.Equal(["Hidden Pairs.app"], Directory.GetFileSystemEntries(scripts.PathOf("hidden-pairs-osx")).Select(Path.GetFileName));
        Assert.Equal(["HiddenPairs", "libraylib.dylib"], Names(App + "/Contents/MacOS"));
        Assert.Equal(["CHANGELOG.md", "HiddenPairs.icns", "LICENSE", "content"], Names(App + "/Contents/Resources"));
        // Moved as it was, so the signature it came with still matches its bytes.
        Assert.Equal(program, File.ReadAllBytes(scripts.PathOf(App + "/Contents/MacOS/HiddenPairs")));
        Assert.True(File.GetUnixFileMode(scripts.PathOf(App + "/Contents/MacOS/HiddenPairs")).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal("APPL????", File.ReadAllText(scripts.PathOf(App + "/Contents/PkgInfo")));

        var plist = InfoPlist();
        Assert.Equal("org.hiddenpairs.HiddenPairs", plist["CFBundleIdentifier"].Value);
        Assert.Equal("Hidden Pairs", plist["CFBundleName"].Value);
        Assert.Equal("Hidden Pairs", plist["CFBundleDisplayName"].Value);
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        Assert.Equal("6.0", plist["CFBundleInfoDictionaryVersion"].Value);
        Assert.Equal((version, version), (plist["CFBundleShortVersionString"].Value, plist["CFBundleVersion"].Value));
        // The names in the plist are followed to real files, since an application whose plist
        // names a missing program would not start.
        Assert.True(File.Exists(scripts.PathOf(App + "/Contents/MacOS/" + plist["CFBundleExecutable"].Value)));
        Assert.True(File.Exists(scripts.PathOf(App + "/Contents/Resources/" + plist["CFBundleIconFile"].Value)));
        // This is the library's 15.0, not the program's 12.0.
        Assert.Equal("15.0", plist["LSMinimumSystemVersion"].Value);
        // A plist Boolean is an empty element called true or false, so the element's name is
        // checked and not its text.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);
        Assert.StartsWith("Copyright ", plist["NSHumanReadableCopyright"].Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row differs only in the patch number, which is printed when it is not zero:
    /// 13.1.2, but 15.0 and not 15.0.0. The third compares the two kinds of load command with each
    /// other, 10.13 against 11.0.
    /// </summary>
    public static TheoryData<byte[], byte[], string> LeastSystems => new()
    {
        // The library needs a newer system than the program: the app asks for the library's.
        { MachO(Arm64, Build(12, 0)), MachO(Arm64, Build(15, 0)), "15.0" },
        { MachO(X64, Build(13, 1, 2)), MachO(X64, Build(13, 1)), "13.1.2" },
        // Older linkers name the least system in a load command of their own.
        { MachO(X64, VersionMin(10, 13)), MachO(X64, Build(11, 0)), "11.0" },
    };

    [Theory]
    [MemberData(nameof(LeastSystems))]
    public void TheLeastSystemIsTheNewerOfWhatTheProgramAndItsLibraryName(byte[] program, byte[] library, string least)
    {
        Published(program, library);

        scripts.Succeed("macos/bundle.sh", NoEnvironment, "hidden-pairs-osx", "1.2.0-beta.1");

        var plist = InfoPlist();
        Assert.Equal(least, plist["LSMinimumSystemVersion"].Value);
        // The pre-release suffix is cut off, 1.2.0-beta.1 to 1.2.0, leaving only the numbers.
        Assert.Equal("1.2.0", plist["CFBundleShortVersionString"].Value);
    }

    /// <summary>
    /// The rows are, in turn, two CPUs that do not match, a shell script in the program's place, a
    /// library with only the leading command and so no least system, and a version without numbers.
    /// </summary>
    public static TheoryData<byte[], byte[], string, string> Refusals => new()
    {
        { MachO(Arm64, Build(12, 0)), MachO(X64, Build(15, 0)), "1.0.0", "for different CPUs" },
        { "#!/bin/sh\n"u8.ToArray(), MachO(Arm64, Build(15, 0)), "1.0.0", "HiddenPairs is not a 64-bit Mach-O file" },
        { MachO(Arm64, Build(12, 0)), MachO(Arm64), "1.0.0", "libraylib.dylib names no least macOS version" },
        { MachO(Arm64, Build(12, 0)), MachO(Arm64, Build(15, 0)), "nightly", "does not start with numbers" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFolderThatCannotMakeARightApplicationIsLeftAsItWas(byte[] program, byte[] library, string version, string message)
    {
        Published(program, library);

        var result = scripts.Script("macos/bundle.sh", NoEnvironment, "hidden-pairs-osx", version);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Errors, StringComparison.Ordinal);
        // The same five names as Published wrote: no application was begun and nothing was moved
        // before the refusal.
        Assert.Equal(["CHANGELOG.md", "HiddenPairs", "LICENSE", "content", "libraylib.dylib"], Names("hidden-pairs-osx"));
    }

    [Fact]
    public void TheIconHoldsEachDesktopIconAsItIsUnderTheTypesForItsSize()
    {
        var hicolor = Path.Combine(PackagingScripts.Root, "packaging", "linux", "share", "icons", "hicolor");
        scripts.Succeed("macos/icns.sh", NoEnvironment, hicolor, "icon.icns");

        var icns = File.ReadAllBytes(scripts.PathOf("icon.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the file's header counts the whole file, its own eight bytes included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new List<(string, int)>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            // An entry's length includes its eight bytes of type and length, so the picture is
            // eight shorter and the next entry starts exactly this far on.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var png = icns.AsSpan(at + 8, length - 8).ToArray();
            // A PNG's width sits at byte 16, after the 8-byte signature and the length and name of
            // its first chunk. It picks the desktop icon to compare with, so the picture must
            // match that file byte for byte.
            var size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
            Assert.Equal(File.ReadAllBytes(Path.Combine(hicolor, $"{size}x{size}", "apps", "org.hiddenpairs.HiddenPairs.png")), png);
            sizes.Add((type, size));
            at += length;
        }

        // Each type's pixels: 16 to 512 at one point a pixel, and 16 to 256 points on a Retina display.
        (string, int)[] expected =
        [
            ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
            ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
        ];
        Assert.Equal(expected, sizes);
    }

    /// <summary>A folder as publishing for macOS leaves it; the program's bytes.</summary>
    private byte[] Published(byte[] program, byte[] library)
    {
        // Only the program is given an explicit mode, 0755, because the test checks afterwards
        // that it is still executable.
        scripts.Write("hidden-pairs-osx/HiddenPairs", program, (UnixFileMode)0b111_101_101);
        scripts.Write("hidden-pairs-osx/libraylib.dylib", library);
        scripts.Write("hidden-pairs-osx/content/LICENSES.md", []);
        scripts.Write("hidden-pairs-osx/LICENSE", "MIT License\n\nCopyright (c) 2026 The authors\n"u8.ToArray());
        scripts.Write("hidden-pairs-osx/CHANGELOG.md", []);
        return program;
    }

    /// <summary>
    /// Ordinal order puts capitals before small letters whatever the machine's culture, which is
    /// why LICENSE comes before content in the expected lists.
    /// </summary>
    private string[] Names(string folder) =>
        Directory.GetFileSystemEntries(scripts.PathOf(folder)).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The plist's one dictionary, by key; a key given twice fails here.</summary>
    private Dictionary<string, XElement> InfoPlist()
    {
        // The DOCTYPE names Apple's DTD, which is not fetched.
        using var reader = XmlReader.Create(scripts.PathOf(App + "/Contents/Info.plist"), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var plist = XDocument.Load(reader).Root!;
        Assert.Equal(("plist", "1.0"), (plist.Name.LocalName, (string?)plist.Attribute("version")));
        var items = Assert.Single(plist.Elements()).Elements().ToList();
        var dictionary = new Dictionary<string, XElement>();
        // Keys and values alternate as siblings, so items are taken in pairs; a key with no value
        // after it runs past the end of the list and fails the test.
        for (var i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            dictionary.Add(items[i].Value, items[i + 1]);
        }

        return dictionary;
    }

    /// <summary>A thin 64-bit Mach-O file: its header and load commands, led by one the least-system search must step over.</summary>
    private static byte[] MachO(uint cpu, params uint[][] commands)
    {
        // Every command starts with its number and its size in bytes, here 24 for six words, and a
        // reader gets to the next one by that size.
        uint[][] all = [[0x1b, 24, 0, 0, 0, 0], .. commands];
        // Eight header words, 32 bytes, including the number of commands and their total size.
        // With one Build command that is 2 commands and 48 bytes, a file of 80 bytes in all.
        var words = new List<uint> { 0xfeedfacf, cpu, 0, 2, (uint)all.Length, (uint)all.Sum(c => c.Length * 4), 0, 0 };
        foreach (var command in all) words.AddRange(command);
        var bytes = new byte[words.Count * 4];
        for (var i = 0; i < words.Count; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        return bytes;
    }

    /// <summary>
    /// Packed as Mach-O does it, 16 bits for the major number and 8 each for the others: 13.1.2 is
    /// 0x000d0102. Minor and patch must stay below 256 or they spill into the number above.
    /// </summary>
    private static uint Version(uint major, uint minor, uint patch) => major << 16 | minor << 8 | patch;

    /// <summary>
    /// The least system is the fourth word and the SDK, 15.5, the fifth. The SDK differs from each
    /// least version used here, so reading the wrong word gives a wrong answer.
    /// </summary>
    private static uint[] Build(uint major, uint minor, uint patch = 0) => [0x32, 24, 1, Version(major, minor, patch), Version(15, 5, 0), 0];

    /// <summary>
    /// The older command has no platform word, so its least system is the third word and the SDK
    /// the fourth.
    /// </summary>
    private static uint[] VersionMin(uint major, uint minor) => [0x24, 16, Version(major, minor, 0), Version(10, 15, 0)];
}
