/// <summary>Rewrites a stored string before it is parsed, for example to migrate an older format.</summary>
public interface IDataResolver
{
    /// <returns>True when <paramref name="resolvedData"/> is to be used instead of <paramref name="data"/>.</returns>
    bool Resolve(string data, out string resolvedData);
}
