namespace Engine.Routines;

/// <summary>What a timed routine waits for at a yield. The default value waits for the next frame.</summary>
public readonly struct Wait
{
    internal enum Kind { NextFrame, Seconds, Routine, Operation }

    private Wait(Kind kind, double seconds, Routine? routine, IAwaitable? operation)
    {
        WaitKind = kind;
        Duration = seconds;
        Routine = routine;
        Operation = operation;
    }

    internal Kind WaitKind { get; }
    internal double Duration { get; }
    internal Routine? Routine { get; }
    internal IAwaitable? Operation { get; }

    public static Wait NextFrame => default;

    /// <summary>Resumes in the first later frame whose clock has passed the given seconds; zero means the next frame.</summary>
    public static Wait Seconds(double seconds) => new(Kind.Seconds, seconds, null, null);

    /// <summary>Resumes when the other routine ends (or is stopped).</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, 0, routine, null);

    /// <summary>Resumes in the first frame in which the operation is done.</summary>
    public static Wait For(IAwaitable operation) => new(Kind.Operation, 0, null, operation);
}

/// <summary>Something that completes over frames, such as a scene load.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
