namespace Engine.Desktop.Hosting;

/// <summary>The real time of day, which only the host reads: for log stamps, file names and a fresh seed.</summary>
public static class WallClock
{
    public static DateTimeOffset Now() => DateTimeOffset.Now;

    /// <summary>A seed that differs from run to run.</summary>
    public static int NewSeed() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() & int.MaxValue);
}
