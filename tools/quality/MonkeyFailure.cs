namespace HiddenPairs.Quality;

/// <summary>A monkey run that broke a rule, with what replays it.</summary>
public sealed class MonkeyFailure(int seed, int input, Exception cause)
    : Exception($"monkey seed {seed}, input {input}: {cause.Message} (replay: monkey --seed {seed} --inputs {input})", cause)
{
    public int Seed { get; } = seed;
    public int Input { get; } = input;
}
