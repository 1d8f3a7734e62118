/*
 * Checks the Linux packaging in the repository, both as it lies there and as install.sh lays it
 * out. Some tests read the committed desktop entry, metainfo and icons through the static paths,
 * or hand them and the bundled library to outside tools, and compare them with the changelog, the
 * language list and the launch code. The others build a pretend release with MakeRelease, run its
 * install script through Sh or Run with HOME pointed into the scratch folder, and compare the
 * folders left behind using Files or Tree. Dispose removes the scratch folder after each test.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine.Desktop.Linux;
using Engine.Platform;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>The files a player's system reads about the game: desktop entry, metainfo, icons, and their install.</summary>
public sealed partial class ReleaseFilesTests : IDisposable
{
    /// <summary>
    /// Stem of the desktop entry, metainfo and icon file names, so a change here needs the files
    /// under share renamed with it.
    /// </summary>
    private const string Id = "org.hiddenpairs.HiddenPairs";

    /// <summary>
    /// Static fields are set in the order they are written: Root must stay above Share, and Share
    /// above the two paths built from it, or Path.Combine is handed null and throws.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Share = Path.Combine(Root, "packaging", "linux", "share");
    private static readonly string DesktopEntry = Path.Combine(Share, "applications", Id + ".desktop");
    private static readonly string Metainfo = Path.Combine(Share, "metainfo", Id + ".metainfo.xml");

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and can run
    /// install.sh without meeting another's files. It is only a name until a helper creates it.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests that only read the repository never create the folder, and deleting a missing one
    /// would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [ProgramFact("desktop-file-validate appstreamcli")]
    public void TheDesktopEntryAndTheMetainfoPassTheirValidators()
    {
        AssertValid("desktop-file-validate", DesktopEntry);
        // Offline: the screenshots' addresses are not fetched.
        AssertValid("appstreamcli", "validate", "--no-net", Metainfo);
    }

    [ProgramFact("msgfmt")]
    public void TheDesktopFilesAreWhatTheirTemplatesAndTheCataloguesMake()
    {
        var made = Path.Combine(scratch, "share");
        Sh(scratch, Path.Combine(Root, "packaging", "linux", "translate-desktop-files.sh"), made);

        foreach (var file in (string[])[$"applications/{Id}.desktop", $"metainfo/{Id}.metainfo.xml"])
        {
            // Compared with == inside Assert.True so that a failure names the command to run
            // instead of showing a text difference.
            Assert.True(File.ReadAllText(Path.Combine(made, file)) == File.ReadAllText(Path.Combine(Share, file)),
                $"share/{file} is not what the catalogues make: run sh packaging/linux/translate-desktop-files.sh");
        }
    }

    /// <summary>A language the game speaks but its menu entry does not is a catalogue without these texts.</summary>
    [Fact]
    public void TheMenuEntryAndTheMetainfoNameAndSumUpTheGameInEveryLanguageItSpeaks()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "content", "config", "languages.json")));
        var codes = list.RootElement.GetProperty("languages").EnumerateArray()
            .Select(l => l.GetProperty("code").GetString()!)
            .Where(code => code != "en")
            .ToList();
        // With no codes the query below would find nothing missing and the test would pass without
        // checking anything.
        Assert.NotEmpty(codes);
        // Cuts at the first equals sign, so "Name[de]=A=B" gives the key "Name[de]" and the value
        // "A=B". Group headers and blank lines have no sign and drop out. A key that appears
        // twice, as in a second group with its own Name, makes ToDictionary throw.
        var entry = File.ReadAllLines(DesktopEntry).Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        var metainfo = XDocument.Load(Metainfo).Root!;
        // Looks at direct children of the root only, so a name nested in another element does not
        // count. An element without xml:lang casts to null and matches no code; no match gives
        // null, which is reported as missing.
        string? Localised(string element, string code) => metainfo.Elements(element)
            .FirstOrDefault(e => (string?)e.Attribute(XNamespace.Xml + "lang") == code)?.Value;

        // Each text is paired with the label a failure prints, so Assert.Empty lists exactly which
        // fields of which languages lack a translation.
        var missing = codes.SelectMany(code => new[]
            {
                ($"Name[{code}]", entry.GetValueOrDefault($"Name[{code}]")),
                ($"Comment[{code}]", entry.GetValueOrDefault($"Comment[{code}]")),
                ($"<name xml:lang=\"{code}\">", Localised("name", code)),
                ($"<summary xml:lang=\"{code}\">", Localised("summary", code)),
            })
            .Where(field => string.IsNullOrEmpty(field.Item2))
            .Select(field => field.Item1);
        Assert.Empty(missing);
        // Software centres cut a longer line off.
        foreach (var summary in metainfo.Elements("summary").Select(s => s.Value))
        {
            // Counts what a reader sees as one character: an "e" followed by a combining accent is
            // two chars but one text element. The untranslated summary is held to the limit too.
            Assert.True(new StringInfo(summary).LengthInTextElements <= 35 && !summary.EndsWith('.'), $"summary \"{summary}\"");
        }
    }

    /// <summary>A raylib that needs another glibc than the start checks for either fails past the check or is refused for nothing.</summary>
    [ProgramFact("objdump")]
    public void TheStartChecksForTheGlibcTheBundledRaylibNeeds()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var symbols = Run(Path.GetTempPath(), "objdump", "-T", library);
        Assert.True(symbols.ExitCode == 0, symbols.Errors);

        // Versions compare by number, so 2.34 is newer than 2.9, which a text comparison would
        // turn round. If no symbol matches, Max gives null and the comparison below fails.
        var newest = GlibcSymbol().Matches(symbols.Output).Select(m => Version.Parse(m.Groups[1].Value)).Max();

        Assert.Equal(GlibcFloor.Needed, newest);
    }

    [Fact]
    public void TheMetainfoListsTheChangelogsReleasesAndTheNewestIsTheGamesVersion()
    {
        var changelog = ChangelogEntry().Matches(File.ReadAllText(Path.Combine(Root, "CHANGELOG.md")))
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value))
            .ToList();
        var releases = XDocument.Load(Metainfo).Descendants("release")
            .Select(r => ((string)r.Attribute("version")!, (string)r.Attribute("date")!))
            .ToList();

        Assert.NotEmpty(changelog);
        // Compares pairs in sequence, so a release missing from either side, a different date or
        // another order fails.
        Assert.Equal(changelog, releases);
        // The first heading in the changelog counts as the newest, so a new version goes at the
        // top and must agree with the game's assembly.
        Assert.Equal(PlatformServices.VersionOf(typeof(GameProfile).Assembly), changelog[0].Item1);
    }

    [Fact]
    public void EveryIconIsTheSizeItsFolderNamesAndEveryScreenshotIsInTheRepository()
    {
        var icons = Directory.GetFiles(Path.Combine(Share, "icons", "hicolor"), Id + ".png", SearchOption.AllDirectories);
        // The loop would pass over an empty folder in silence. Adding or dropping a size means
        // changing this number.
        Assert.Equal(8, icons.Length);
        foreach (var icon in icons)
        {
            // Climbs two folders from the file: from 48x48/apps/name.png to "48x48", whose part
            // before the "x" gives 48.
            var size = int.Parse(Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(icon)))!.Split('x')[0], CultureInfo.InvariantCulture);
            var picture = PngReader.Read(icon);
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }

        Assert.True(File.Exists(Path.Combine(Share, "icons", "hicolor", "scalable", "apps", Id + ".svg")));
        foreach (var image in XDocument.Load(Metainfo).Descendants("image"))
        {
            // Only the last segment of the address is used, so the published name and the name in
            // the screenshots folder have to match.
            var file = Path.Combine(Root, "packaging", "linux", "screenshots", image.Value.Split('/')[^1]);
            var picture = PngReader.Read(file);
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void InstallPutsEverythingUnderThePrefixAndUninstallTakesItAway()
    {
        var release = MakeRelease();
        var home = Path.Combine(scratch, "home with space");
        var prefix = Path.Combine(home, ".local");

        // No prefix is given, so the script falls back to .local under HOME, which Run has pointed
        // at the test's own folder.
        Sh(home, Path.Combine(release, "install.sh"));

        // The complete list, so an unexpected file fails as a missing one does. Icons are taken
        // from the repository, so a new one needs no entry here; other new files do.
        string[] installed =
        [
            "bin/hidden-pairs",
            "lib/hidden-pairs/CHANGELOG.md",
            "lib/hidden-pairs/HiddenPairs",
            "lib/hidden-pairs/LICENSE",
            "lib/hidden-pairs/content/LICENSES.md",
            "lib/hidden-pairs/installed-folders",
            "lib/hidden-pairs/libraylib.so",
            $"share/applications/{Id}.desktop",
            .. Directory.GetFiles(Path.Combine(Share, "icons"), "*", SearchOption.AllDirectories)
                .Select(f => "share/" + Path.GetRelativePath(Share, f).Replace('\\', '/')),
            $"share/metainfo/{Id}.metainfo.xml",
        ];
        Assert.Equal(installed.Order(StringComparer.Ordinal), Files(prefix));
        Assert.Equal("[--version]\n", Sh(home, Path.Combine(prefix, "bin", "hidden-pairs"), "--version"));
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", Id + ".desktop"));
        // The prefix holds a space, so Exec needs quotes around the path, while TryExec is a plain
        // path and takes none.
        Assert.Contains($"Exec=\"{prefix}/bin/hidden-pairs\"", entry);
        Assert.Contains($"TryExec={prefix}/bin/hidden-pairs", entry);
        if (ProgramFactAttribute.OnPath("desktop-file-validate"))
        {
            AssertValid("desktop-file-validate", Path.Combine(prefix, "share", "applications", Id + ".desktop"));
        }

        Sh(home, Path.Combine(release, "install.sh"), "--uninstall");

        // The install made the prefix, so nothing of it is left.
        Assert.False(Directory.Exists(prefix));
    }

    /// <summary>
    /// Each name is a single folder name. One that a shell expanded as a command would leave a file
    /// called "ran" in the working folder, which the test looks for. Percent signs and control
    /// characters are left out, since the install refuses them.
    /// </summary>
    public static TheoryData<string> AwkwardFolderNames =>
    [
        "tom & jerry",
        "this|that",
        @"back\slash \\ two",
        "$HOME $(touch ran) ${x:-y}",
        "say \"cheese\"",
        "tick `touch ran` tock",
        "it's",
        "semi;colon #hash *star ?what ~tilde <in >out (paren) [set]",
        "ünïcödé ゲーム",
    ];

    /// <summary>
    /// The launcher is a shell script and the menu entry has quoting of its own: a prefix with their syntax in it
    /// still installs whole, starts the game from both, runs nothing it spells, and uninstalls back to what was there.
    /// </summary>
    [Theory]
    [MemberData(nameof(AwkwardFolderNames))]
    public void APrefixHoldingShellOrMenuSyntaxInstallsStartsAndUninstallsAsAnyOther(string name)
    {
        var release = MakeRelease();
        var home = Path.Combine(scratch, "home");
        // Only this folder is compared: gio keeps a cache of its own in the home folder.
        var games = Path.Combine(home, "games");
        var prefix = Path.Combine(games, name);
        // What the owner had there already: an empty folder the install also uses, and a file of their own.
        Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
        Directory.CreateDirectory(Path.Combine(prefix, "bin"));
        File.WriteAllText(Path.Combine(prefix, "bin", "theirs"), "");
        // Taken after the owner's files are made and before the install, since the uninstall must
        // lead back to exactly this.
        var before = Tree(games);

        Sh(home, Path.Combine(release, "install.sh"), "--prefix", prefix);

        // Run starts the launcher without a shell in between, so only the launcher itself could
        // split, expand or drop these. The empty argument must come out as "[]".
        var launched = Run(home, Path.Combine(prefix, "bin", "hidden-pairs"), "two words", "$HOME", "`touch ran`", "");
        Assert.Equal((0, "[two words]\n[$HOME]\n[`touch ran`]\n[]\n"), (launched.ExitCode, launched.Output));
        var entry = Path.Combine(prefix, "share", "applications", Id + ".desktop");
        if (ProgramFactAttribute.OnPath("desktop-file-validate")) AssertValid("desktop-file-validate", entry);
        if (ProgramFactAttribute.OnPath("gio"))
        {
            // The way a menu reads the entry: its TryExec must find the launcher and its Exec start it.
            var menu = Run(home, "gio", "launch", entry);
            // A menu start passes no arguments, and printf then uses its format once with an empty
            // string, hence a single "[]".
            Assert.True((menu.ExitCode, menu.Output) == (0, "[]\n"), $"gio launch: {menu.ExitCode} {menu.Output}{menu.Errors}");
        }
        // Run makes home the working folder, so a touch that got executed would have left its file
        // there.
        Assert.False(File.Exists(Path.Combine(home, "ran")), "a command spelt in the prefix ran");

        Sh(home, Path.Combine(release, "install.sh"), "--prefix", prefix, "--uninstall");

        // Tree lists folders as well, so this fails both if the install leaves an empty folder
        // behind and if the uninstall takes the owner's empty share/applications.
        Assert.Equal(before, Tree(games));
    }

    [Theory]
    [InlineData("50 %")]
    [InlineData("line\nbreak")]
    [InlineData("tab\there")]
    public void APrefixNoMenuEntryCanNameIsRefusedBeforeAnythingIsCopied(string name)
    {
        var release = MakeRelease();
        var home = Path.Combine(scratch, "home");
        Directory.CreateDirectory(home);

        // Run instead of Sh, because Sh fails the test on any exit code but zero.
        var refused = Run(home, "sh", Path.Combine(release, "install.sh"), "--prefix", Path.Combine(home, name));

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("nothing was installed", refused.Errors, StringComparison.Ordinal);
        // The release lies beside home, not in it, so even an empty prefix folder made before the
        // refusal would show here.
        Assert.Empty(Tree(home));
    }

    [Fact]
    public void InstallTakesAnotherPrefixAndRefusesToRunOutsideAPublishedFolder()
    {
        var release = MakeRelease();
        var home = Path.Combine(scratch, "home");

        // A relative prefix is taken from the working folder, which Run sets to home, so the files
        // land in home/opt.
        Sh(home, Path.Combine(release, "install.sh"), "--prefix", "opt");

        Assert.Contains("bin/hidden-pairs", Files(Path.Combine(home, "opt")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
        // The script's own place in the repository has no published program beside it, and it must
        // say so instead of installing.
        var refused = Run(home, "sh", Path.Combine(Root, "packaging", "linux", "install.sh"));
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("publish", refused.Errors, StringComparison.Ordinal);
    }

    /// <summary>A published folder as the publish script lays it out, with a stand-in for the program.</summary>
    private string MakeRelease()
    {
        var release = Path.Combine(scratch, "hidden-pairs-linux-x64");
        Directory.CreateDirectory(Path.Combine(release, "content"));
        File.Copy(Path.Combine(Root, "packaging", "linux", "install.sh"), Path.Combine(release, "install.sh"));
        CopyTree(Share, Path.Combine(release, "share"));
        // Prints each argument it is given on a line of its own, so a lost or split one shows.
        File.WriteAllText(Path.Combine(release, "HiddenPairs"), "#!/bin/sh\nprintf '[%s]\\n' \"$@\"\n");
        // Bits 111 101 101 are mode 755: all rights for the owner, read and execute for others. A
        // newly written file has no execute bit, and the call is not supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(release, "HiddenPairs"), (UnixFileMode)0b111_101_101);
        // Empty files will do, as the tests look only at whether these are installed under the
        // right names.
        File.WriteAllText(Path.Combine(release, "libraylib.so"), "");
        File.WriteAllText(Path.Combine(release, "content", "LICENSES.md"), "");
        File.WriteAllText(Path.Combine(release, "LICENSE"), "");
        File.WriteAllText(Path.Combine(release, "CHANGELOG.md"), "");
        return release;
    }

    /// <summary>
    /// Goes by files, so empty folders are not carried over. File.Copy throws on an existing
    /// target, so the destination must be fresh.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Every file under the folder, caches of the system's tools too: an install writes none of its own.</summary>
    private static string[] Files(string root) => Directory.Exists(root)
        ? Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray()
        : [];

    /// <summary>Every file and folder under the folder, folders ending in a slash, so an empty one left behind shows.</summary>
    private static string[] Tree(string root) =>
        Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(d => d + "/")
            .Concat(Directory.GetFiles(root, "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>
    /// Runs the script through sh, so it needs no execute bit, and turns a non-zero exit into a
    /// failure carrying the script's errors. Use Run where a refusal is expected.
    /// </summary>
    private static string Sh(string home, string script, params string[] args)
    {
        var result = Run(home, "sh", [script, .. args]);
        Assert.True(result.ExitCode == 0, $"{script} exited with {result.ExitCode}: {result.Errors}");
        return result.Output;
    }

    /// <summary>
    /// The message carries both streams, since validators differ in where they print their
    /// findings.
    /// </summary>
    private static void AssertValid(string program, params string[] args)
    {
        var result = Run(Path.GetTempPath(), program, args);
        Assert.True(result.ExitCode == 0, $"{program} {string.Join(' ', args)}: {result.Output}{result.Errors}");
    }

    /// <summary>
    /// Arguments go through ArgumentList with no shell, so spaces, quotes, line breaks and empty
    /// strings reach the program unchanged.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) Run(string home, string program, params string[] args)
    {
        // The process cannot start in a working folder that does not exist.
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["HOME"] = home;
        using var process = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Reading them one
        // after the other could hang for good once the program fills the pipe nobody is emptying.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder to the first parent holding the solution file,
        // whatever the build configuration's depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HiddenPairs.slnx"))) return dir.FullName;
        }

        // Thrown while the static fields are being set, so a test run shows it wrapped in a
        // TypeInitializationException.
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    /// <summary>
    /// Multiline lets ^ and $ match at each line. A heading without a date, such as "##
    /// Unreleased", is passed over, and since $ matches only before a bare line feed, the changelog
    /// needs Unix line endings.
    /// </summary>
    [GeneratedRegex(@"^## (\S+) - (\d{4}-\d{2}-\d{2})$", RegexOptions.Multiline)]
    private static partial Regex ChangelogEntry();

    /// <summary>
    /// The third number is optional, so both 2.34 and 2.2.5 are read whole, while names without a
    /// number such as GLIBC_PRIVATE are left out.
    /// </summary>
    [GeneratedRegex(@"\(GLIBC_(\d+\.\d+(?:\.\d+)?)\)")]
    private static partial Regex GlibcSymbol();
}
