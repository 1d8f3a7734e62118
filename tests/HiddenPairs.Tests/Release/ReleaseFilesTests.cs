/*
 * Checks the Linux packaging by running the real tools and scripts against the repository's files
 * and comparing what they leave behind. The static paths all hang off the folder found by walking
 * up from the test program, so the tests need a checkout around them. The install tests first
 * build a small published folder under the scratch directory, run its install script through Sh,
 * then list the prefix with Files. External programs go through Run, which gives them a home of
 * the test's choosing and returns the exit code with both streams. Dispose removes the scratch
 * directory after each test.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>The files a player's system reads about the game: desktop entry, metainfo, icons, and their install.</summary>
public sealed partial class ReleaseFilesTests : IDisposable
{
    private const string Id = "org.hiddenpairs.HiddenPairs";

    /// <summary>
    /// Static fields initialise in the order written, so Root must stay above the paths built from
    /// it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Share = Path.Combine(Root, "packaging", "linux", "share");
    private static readonly string DesktopEntry = Path.Combine(Share, "applications", Id + ".desktop");
    private static readonly string Metainfo = Path.Combine(Share, "metainfo", Id + ".metainfo.xml");

    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid keeps tests from seeing each
    /// other's installs.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never write here leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [ProgramFact("desktop-file-validate appstreamcli")]
    public void TheDesktopEntryAndTheMetainfoPassTheirValidators()
    {
        AssertValid("desktop-file-validate", DesktopEntry);
        // Offline: the screenshots' addresses are not fetched.
        AssertValid("appstreamcli", "validate", "--no-net", Metainfo);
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

        // Two empty lists would compare equal below, and changelog[0] needs an entry.
        Assert.NotEmpty(changelog);
        // Compares version and date pairs in file order, so both files must list their releases in
        // the same sequence.
        Assert.Equal(changelog, releases);
        // The newest release is the first heading of the changelog.
        Assert.Equal(PlatformServices.VersionOf(typeof(GameProfile).Assembly), changelog[0].Item1);
    }

    [Fact]
    public void EveryIconIsTheSizeItsFolderNamesAndEveryScreenshotIsInTheRepository()
    {
        var icons = Directory.GetFiles(Path.Combine(Share, "icons", "hicolor"), Id + ".png", SearchOption.AllDirectories);
        // The count also keeps the loop from passing on an empty folder; adding or dropping a size
        // means changing it.
        Assert.Equal(8, icons.Length);
        foreach (var icon in icons)
        {
            // The size comes from the folder two levels up: hicolor/48x48/apps/name.png gives
            // "48x48", and the part before the x gives 48.
            var size = int.Parse(Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(icon)))!.Split('x')[0], CultureInfo.InvariantCulture);
            var picture = PngReader.Read(icon);
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }

        Assert.True(File.Exists(Path.Combine(Share, "icons", "hicolor", "scalable", "apps", Id + ".svg")));
        foreach (var image in XDocument.Load(Metainfo).Descendants("image"))
        {
            // The element holds an address, and its last segment is taken as the name of the
            // picture kept in the repository.
            var file = Path.Combine(Root, "packaging", "linux", "screenshots", image.Value.Split('/')[^1]);
            var picture = PngReader.Read(file);
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void InstallPutsEverythingUnderThePrefixAndUninstallTakesItAway()
    {
        var release = MakeRelease();
        // The space proves that the script quotes its paths.
        var home = Path.Combine(scratch, "home with space");
        var prefix = Path.Combine(home, ".local");

        // With no --prefix the script installs under .local in HOME, which Run points at this
        // folder.
        Sh(home, Path.Combine(release, "install.sh"));

        // Paths relative to the prefix. The icons are listed from the source tree, so a new one is
        // expected here by itself, while any other newly installed file must be added by hand.
        string[] installed =
        [
            "bin/hidden-pairs",
            "lib/hidden-pairs/CHANGELOG.md",
            "lib/hidden-pairs/HiddenPairs",
            "lib/hidden-pairs/LICENSE",
            "lib/hidden-pairs/content/LICENSES.md",
            "lib/hidden-pairs/libraylib.so",
            $"share/applications/{Id}.desktop",
            .. Directory.GetFiles(Path.Combine(Share, "icons"), "*", SearchOption.AllDirectories)
                .Select(f => "share/" + Path.GetRelativePath(Share, f).Replace('\\', '/')),
            $"share/metainfo/{Id}.metainfo.xml",
        ];
        Assert.Equal(installed.Order(StringComparer.Ordinal), Files(prefix));
        Assert.Equal("the game, given --version\n", Sh(home, Path.Combine(prefix, "bin", "hidden-pairs"), "--version"));
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", Id + ".desktop"));
        // The entry must hold the real prefix. Exec is a command line and needs quotes around a
        // path with a space, while TryExec is a plain path and takes none.
        Assert.Contains($"Exec=\"{prefix}/bin/hidden-pairs\"", entry);
        Assert.Contains($"TryExec={prefix}/bin/hidden-pairs", entry);
        if (ProgramFactAttribute.OnPath("desktop-file-validate"))
        {
            AssertValid("desktop-file-validate", Path.Combine(prefix, "share", "applications", Id + ".desktop"));
        }

        Sh(home, Path.Combine(release, "install.sh"), "--uninstall");

        // Files lists no folders and leaves out .cache files, so either may remain after an
        // uninstall.
        Assert.Empty(Files(prefix));
    }

    [Fact]
    public void InstallTakesAnotherPrefixAndRefusesToRunOutsideAPublishedFolder()
    {
        var release = MakeRelease();
        var home = Path.Combine(scratch, "home");

        // The relative prefix resolves against the working directory, which Run sets to home, so
        // the files land in home/opt.
        Sh(home, Path.Combine(release, "install.sh"), "--prefix", "opt");

        Assert.Contains("bin/hidden-pairs", Files(Path.Combine(home, "opt")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
        // The script's source folder has no published program beside it, so it must stop with exit
        // code 1 and mention publishing on the error stream. Run is used because Sh would fail the
        // test on that code.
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
        // Prints its arguments after a fixed text, so a test can tell both that it ran and what it
        // was given.
        File.WriteAllText(Path.Combine(release, "HiddenPairs"), "#!/bin/sh\necho \"the game, given $*\"\n");
        // The bits are rwxr-xr-x, octal 755. The call is not supported on Windows, hence the
        // guard.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(release, "HiddenPairs"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(release, "libraylib.so"), "");
        File.WriteAllText(Path.Combine(release, "content", "LICENSES.md"), "");
        File.WriteAllText(Path.Combine(release, "LICENSE"), "");
        File.WriteAllText(Path.Combine(release, "CHANGELOG.md"), "");
        return release;
    }

    private static void CopyTree(string from, string to)
    {
        // Walks files only, so an empty folder is not copied. The target must be new, as File.Copy
        // without overwrite throws on an existing file.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Every file under the prefix but the menu's and icon theme's caches, which the system's own tools write.</summary>
    private static string[] Files(string root) => Directory.Exists(root)
        ? Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).EndsWith(".cache", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray()
        : [];

    /// <summary>
    /// Hands the script to sh as an argument, so the script needs no execute permission of its own.
    /// Any exit code but 0 fails the test with the script's error text.
    /// </summary>
    private static string Sh(string home, string script, params string[] args)
    {
        var result = Run(home, "sh", [script, .. args]);
        Assert.True(result.ExitCode == 0, $"{script} exited with {result.ExitCode}: {result.Errors}");
        return result.Output;
    }

    private static void AssertValid(string program, params string[] args)
    {
        var result = Run(Path.GetTempPath(), program, args);
        // Shows both streams, since a validator may report on either.
        Assert.True(result.ExitCode == 0, $"{program} {string.Join(' ', args)}: {result.Output}{result.Errors}");
    }

    private static (int ExitCode, string Output, string Errors) Run(string home, string program, params string[] args)
    {
        // A process cannot start in a working directory that does not exist.
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        // ArgumentList passes each item as one argument, so a path with a space needs no quoting
        // here.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Keeps the scripts from installing into the real home of whoever runs the tests.
        start.Environment["HOME"] = home;
        using var process = Process.Start(start)!;
        // The error stream is drained while the output is read. Reading one to its end before the
        // other could hang both processes once the unread pipe filled up.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>
    /// Climbs from the test program's folder until one holds HiddenPairs.slnx, and throws when it
    /// passes the drive's root without finding it.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HiddenPairs.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }

    /// <summary>
    /// Group 1 is the version and group 2 the date. The heading must end right after the date, so a
    /// heading with further text is not counted as a release.
    /// </summary>
    [GeneratedRegex(@"^## (\S+) - (\d{4}-\d{2}-\d{2})$", RegexOptions.Multiline)]
    private static partial Regex ChangelogEntry();
}
