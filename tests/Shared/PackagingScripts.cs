using System.Diagnostics;
using System.Runtime.Versioning;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>Runs the repository's packaging scripts on small folders made in a scratch directory.</summary>
// The release is made with bash on Linux.
[UnsupportedOSPlatform("windows")]
internal sealed class PackagingScripts : IDisposable
{
    public static readonly string Root = FindRoot();

    public string Scratch { get; } = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));

    public PackagingScripts() => Directory.CreateDirectory(Scratch);

    public void Dispose() => Directory.Delete(Scratch, recursive: true);

    public string PathOf(string relative) => Path.Combine(Scratch, relative);

    /// <summary>Writes a file under the scratch directory, making its folders, with the given unix mode.</summary>
    public string Write(string relative, byte[] bytes, UnixFileMode mode = (UnixFileMode)0b110_100_100)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        File.SetUnixFileMode(path, mode);
        return path;
    }

    /// <summary>Runs a script under packaging/ with bash in the scratch directory; the exit code, output and errors.</summary>
    public (int ExitCode, string Output, string Errors) Script(string script, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Scratch,
        };
        start.ArgumentList.Add(Path.Combine(Root, "packaging", script));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>Runs a script that must succeed; its output.</summary>
    public string Succeed(string script, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var result = Script(script, environment, args);
        Assert.True(result.ExitCode == 0, $"{script} {string.Join(' ', args)} exited with {result.ExitCode}: {result.Errors}");
        return result.Output;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HiddenPairs.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
