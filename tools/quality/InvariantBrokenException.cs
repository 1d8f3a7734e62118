namespace HiddenPairs.Quality;

/// <summary>A rule of the game that a run broke.</summary>
public sealed class InvariantBrokenException(string message) : Exception(message);
