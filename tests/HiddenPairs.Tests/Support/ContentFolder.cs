/*
 * Gives a test its own directory under the system's temporary path, with a content library opened
 * on it. Tests fill it with written text or copies of real game files, and disposing deletes it
 * all.
 */
using Engine.Content;
using HiddenPairs.Launch;

namespace HiddenPairs.Tests.Support;

/// <summary>A throwaway content folder for data-file tests.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // The random part keeps tests running at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "hidden-pairs-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Library = new ContentLibrary(Root);
    }

    public string Root { get; }
    public ContentLibrary Library { get; }

    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Copies a file of the game's own content into this folder.</summary>
    public void CopyFromGame(string path, string? to = null)
    {
        var full = Path.Combine(Root, to ?? path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(Path.Combine(GameProfile.LocateContent(), path), full, overwrite: true);
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so I/O errors leave the
        // folder behind.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
