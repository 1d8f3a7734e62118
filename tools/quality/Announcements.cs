namespace HiddenPairs.Quality;

/// <summary>The states a killed child announced, read from all it wrote to its standard output.</summary>
public static class Announcements
{
    /// <summary>
    /// The states the disk may hold after the kill: the last one made durable and every one announced after it.
    /// The console writes a long line in pieces, so a kill can cut the last one short; a cut line was never
    /// announced whole and says nothing (a cut "durable" line must not clear the state its "saving" line allowed).
    /// </summary>
    public static void Read(string output, HashSet<string> allowed)
    {
        var end = output.LastIndexOf('\n');
        if (end < 0) return;
        foreach (var line in output[..end].Split('\n'))
        {
            if (line.StartsWith(CrashChild.Durable, StringComparison.Ordinal))
            {
                allowed.Clear();
                allowed.Add(line[CrashChild.Durable.Length..]);
            }
            else if (line.StartsWith(CrashChild.Saving, StringComparison.Ordinal))
            {
                allowed.Add(line[CrashChild.Saving.Length..]);
            }
        }
    }
}
