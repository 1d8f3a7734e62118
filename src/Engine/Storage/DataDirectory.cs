using Engine.Platform;

namespace Engine.Storage;

/// <summary>Where the player's save data lives.</summary>
public static class DataDirectory
{
    /// <summary>The suffix of the environment variable that names the directory.</summary>
    public const string VariableSuffix = "DATA_DIR";

    /// <inheritdoc cref="Resolve(AppIdentity, string?, Func{string, string?}, HostSystem)"/>
    public static string Resolve(AppIdentity app, string? commandLineOverride) =>
        Resolve(app, commandLineOverride, Environment.GetEnvironmentVariable, HostSystems.Current);

    /// <summary>
    /// The first that applies: <paramref name="commandLineOverride"/> (the <c>--data-dir</c> option),
    /// <c>PREFIX_DATA_DIR</c>, then the system's place for saves: on Linux <c>$XDG_DATA_HOME/folder</c>, else
    /// <c>~/.local/share/folder</c>; on Windows <c>%APPDATA%\Name</c>; on macOS <c>~/Library/Application Support/Name</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    /// <param name="system">Whose rules to follow.</param>
    public static string Resolve(AppIdentity app, string? commandLineOverride, Func<string, string?> environment, HostSystem system)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(environment);
        if (commandLineOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(commandLineOverride))
            {
                throw new ArgumentException("The --data-dir option needs a directory path.", nameof(commandLineOverride));
            }

            return Path.GetFullPath(commandLineOverride);
        }

        return UserDirectory.Resolve(app, app.Variable(VariableSuffix), UserFiles.Saves, system, environment);
    }
}

/// <summary>Where the game keeps logs and other state that is not save data.</summary>
public static class StateDirectory
{
    /// <summary>The suffix of the environment variable that names the directory.</summary>
    public const string VariableSuffix = "STATE_DIR";

    /// <inheritdoc cref="Resolve(AppIdentity, Func{string, string?}, HostSystem)"/>
    public static string Resolve(AppIdentity app) => Resolve(app, Environment.GetEnvironmentVariable, HostSystems.Current);

    /// <summary>
    /// The first that applies: <c>PREFIX_STATE_DIR</c>, then the system's place for logs: on Linux
    /// <c>$XDG_STATE_HOME/folder</c>, else <c>~/.local/state/folder</c>; on Windows <c>%LOCALAPPDATA%\Name</c>;
    /// on macOS <c>~/Library/Logs/Name</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    /// <param name="system">Whose rules to follow.</param>
    public static string Resolve(AppIdentity app, Func<string, string?> environment, HostSystem system)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(environment);
        return UserDirectory.Resolve(app, app.Variable(VariableSuffix), UserFiles.State, system, environment);
    }
}
