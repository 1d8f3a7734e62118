namespace Engine.Platform;

/// <summary>
/// Who the program is, as the engine needs to know: its name, the folder name of its saves and logs, and
/// the prefix of its environment variables.
/// </summary>
public sealed record AppIdentity(string Name, string FolderName, string EnvironmentPrefix)
{
    /// <summary>The environment variable with the program's prefix, e.g. <c>PREFIX_DATA_DIR</c>.</summary>
    public string Variable(string suffix) => $"{EnvironmentPrefix}_{suffix}";
}
