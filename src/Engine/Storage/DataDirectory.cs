namespace Engine.Storage;

/// <summary>Where the player's save data lives.</summary>
public static class DataDirectory
{
    /// <summary>The suffix of the environment variable that names the directory.</summary>
    public const string VariableSuffix = "DATA_DIR";

    /// <inheritdoc cref="Resolve(AppIdentity, string?, Func{string, string?})"/>
    public static string Resolve(AppIdentity app, string? commandLineOverride) =>
        Resolve(app, commandLineOverride, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The first that applies: <paramref name="commandLineOverride"/> (the <c>--data-dir</c> option),
    /// <c>PREFIX_DATA_DIR</c>, <c>$XDG_DATA_HOME/folder</c>, <c>~/.local/share/folder</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static string Resolve(AppIdentity app, string? commandLineOverride, Func<string, string?> environment)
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

        return UserDirectory.Resolve(app, app.Variable(VariableSuffix), "XDG_DATA_HOME", Path.Combine(".local", "share"), environment);
    }
}

/// <summary>Where the game keeps logs and other state that is not save data.</summary>
public static class StateDirectory
{
    /// <summary>The suffix of the environment variable that names the directory.</summary>
    public const string VariableSuffix = "STATE_DIR";

    /// <inheritdoc cref="Resolve(AppIdentity, Func{string, string?})"/>
    public static string Resolve(AppIdentity app) => Resolve(app, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The first that applies: <c>PREFIX_STATE_DIR</c>, <c>$XDG_STATE_HOME/folder</c>, <c>~/.local/state/folder</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static string Resolve(AppIdentity app, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(environment);
        return UserDirectory.Resolve(app, app.Variable(VariableSuffix), "XDG_STATE_HOME", Path.Combine(".local", "state"), environment);
    }
}

internal static class UserDirectory
{
    public static string Resolve(AppIdentity app, string overrideVariable, string xdgVariable, string homeRelative, Func<string, string?> environment)
    {
        var explicitPath = environment(overrideVariable);
        if (!string.IsNullOrEmpty(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        // By the XDG base directory rules a relative value is invalid and must be ignored.
        var xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, app.FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new StorageUnavailableException(
                $"Cannot find the home directory; set {overrideVariable} to the directory to use.");
        }

        return Path.Combine(home, homeRelative, app.FolderName);
    }
}
