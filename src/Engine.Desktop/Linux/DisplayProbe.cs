namespace Engine.Desktop.Linux;

/// <summary>
/// The answer to whether a window can open, with the connection that gave it held until disposed: while it is open
/// the X server has a client, so it cannot reset (and refuse connections) between the question and the window.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private nint connection;

    internal DisplayProbe(string? problem, nint connection)
    {
        Problem = problem;
        this.connection = connection;
    }

    /// <summary>Null when a window can open; otherwise why not, in words for the player.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        GlxProbe.Close(connection);
        connection = 0;
    }
}
