/*
 * Makes a uniquely named folder under the system's temp directory, builds paths inside it and
 * deletes the whole tree on disposal.
 */
namespace HiddenPairs.Quality;

/// <summary>A throwaway folder, removed with everything in it.</summary>
public sealed class Scratch : IDisposable
{
    public Scratch(string prefix) => Root = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Root { get; }

    public string Path(string name) => System.IO.Path.Combine(Root, name);

    public static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Folders come first because File.Copy does not create missing parents; an existing target
        // file makes the copy throw.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        try
        {
            // A file still held open can raise IOException, which is swallowed; other exceptions
            // still reach the caller.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
