namespace Engine.Storage;

/// <summary>Where the player's save data lives.</summary>
public static class DataDirectory
{
    public const string OverrideVariable = "HIDDEN_PAIRS_DATA_DIR";

    /// <inheritdoc cref="Resolve(string?, Func{string, string?})"/>
    public static string Resolve(string? commandLineOverride) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The first that applies: <paramref name="commandLineOverride"/> (the <c>--data-dir</c> option),
    /// <c>HIDDEN_PAIRS_DATA_DIR</c>, <c>$XDG_DATA_HOME/hidden-pairs</c>, <c>~/.local/share/hidden-pairs</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static string Resolve(string? commandLineOverride, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (commandLineOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(commandLineOverride))
            {
                throw new ArgumentException("The --data-dir option needs a directory path.", nameof(commandLineOverride));
            }

            return Path.GetFullPath(commandLineOverride);
        }

        return UserDirectory.Resolve(OverrideVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"), environment);
    }
}

/// <summary>Where the game keeps logs and other state that is not save data.</summary>
public static class StateDirectory
{
    public const string OverrideVariable = "HIDDEN_PAIRS_STATE_DIR";

    /// <inheritdoc cref="Resolve(Func{string, string?})"/>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The first that applies: <c>HIDDEN_PAIRS_STATE_DIR</c>, <c>$XDG_STATE_HOME/hidden-pairs</c>,
    /// <c>~/.local/state/hidden-pairs</c>.
    /// </summary>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return UserDirectory.Resolve(OverrideVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"), environment);
    }
}

internal static class UserDirectory
{
    public const string AppFolder = "hidden-pairs";

    public static string Resolve(string overrideVariable, string xdgVariable, string homeRelative, Func<string, string?> environment)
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
            return Path.Combine(xdg, AppFolder);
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

        return Path.Combine(home, homeRelative, AppFolder);
    }
}
