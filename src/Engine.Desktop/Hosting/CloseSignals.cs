using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Turns the signals that ask a program to end (SIGTERM from a logout or kill, SIGINT from Ctrl+C, SIGHUP when its
/// terminal closes) into a request the frame loop answers like the window's close button, so the game ends cleanly
/// with its saves flushed. A second signal while the first is pending ends the program at once.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private CloseSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Starts listening; until disposed, these signals no longer end the process by themselves.</summary>
    public static CloseSignals Listen() => new();

    /// <summary>Whether a signal has asked the game to close.</summary>
    public bool Requested => Volatile.Read(ref received) != 0;

    /// <summary>The name of the first signal that asked, such as "SIGTERM"; null when none has.</summary>
    public string? Name => Volatile.Read(ref received) switch
    {
        0 => null,
        var signal => ((PosixSignal)signal).ToString(),
    };

    /// <summary>Called on the signal's thread once a signal asked, for a frame loop that may be waiting.</summary>
    internal Action? Arrived { get; set; }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    // Runs on a thread of its own: it only records the request, which the frame loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
        Arrived?.Invoke();
    }
}
