namespace Engine.Desktop.Logging;

/// <summary>
/// Raylib's console level is one setting for the whole process. A part that silences it for a while (the sound
/// device's start, on a thread of its own) holds this lock meanwhile, and so does the window's start, whose
/// warnings must not fall in that while.
/// </summary>
internal static class RaylibMessages
{
    public static readonly Lock Level = new();
}
