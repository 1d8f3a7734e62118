namespace HiddenPairs.Quality;

internal static class FuzzCommand
{
    public static int Run(int seed, int count, string game) => throw new NotImplementedException();
}
