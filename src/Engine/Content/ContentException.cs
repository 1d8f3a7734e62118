namespace Engine.Content;

/// <summary>Content that is missing or wrong; the message names the file and, where it can, the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner)
    {
        File = file;
    }

    public string File { get; }
}
