namespace HiddenPairs.Quality;

internal static class SoakCommand
{
    public static int Run(int seed, int count) => throw new NotImplementedException();
}
