using Engine.Platform;

namespace Engine.Storage;

/// <summary>What a user directory holds, which decides where each system puts it.</summary>
internal enum UserFiles
{
    /// <summary>What the player would miss: kept, and on Windows roaming with the profile.</summary>
    Saves,

    /// <summary>Logs and queues: may be lost, and stay on this machine.</summary>
    State,
}

/// <summary>
/// A user directory by the system's own rules: XDG on Linux, the roaming or local application data on Windows,
/// Application Support or Logs under ~/Library on macOS. Paths are built with the rules of that system, not of
/// the one running, so each system's answer can be checked anywhere.
/// </summary>
internal static class UserDirectory
{
    public static string Resolve(AppIdentity app, string overrideVariable, UserFiles files, HostSystem system, Func<string, string?> environment)
    {
        var explicitPath = environment(overrideVariable);
        if (!string.IsNullOrEmpty(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        return system switch
        {
            HostSystem.Windows => Windows(app, overrideVariable, files, environment),
            HostSystem.MacOS => Unix(app.Name, HomeOf(overrideVariable, environment),
                files == UserFiles.Saves ? ["Library", "Application Support"] : ["Library", "Logs"]),
            _ => Linux(app, overrideVariable, files, environment),
        };
    }

    private static string Linux(AppIdentity app, string overrideVariable, UserFiles files, Func<string, string?> environment)
    {
        // By the XDG base directory rules a relative value is invalid and must be ignored.
        var xdg = environment(files == UserFiles.Saves ? "XDG_DATA_HOME" : "XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && xdg.StartsWith('/'))
        {
            return Unix(app.FolderName, xdg);
        }

        return Unix(app.FolderName, HomeOf(overrideVariable, environment), [".local", files == UserFiles.Saves ? "share" : "state"]);
    }

    private static string Windows(AppIdentity app, string overrideVariable, UserFiles files, Func<string, string?> environment)
    {
        var known = environment(files == UserFiles.Saves ? "APPDATA" : "LOCALAPPDATA");
        if (!string.IsNullOrEmpty(known) && IsWindowsRooted(known))
        {
            return WindowsJoin(known, app.Name);
        }

        var profile = environment("USERPROFILE");
        if (string.IsNullOrEmpty(profile) || !IsWindowsRooted(profile))
        {
            throw new StorageUnavailableException(
                $"Cannot find the user's application data folder; set {overrideVariable} to the directory to use.");
        }

        return WindowsJoin(profile, "AppData", files == UserFiles.Saves ? "Roaming" : "Local", app.Name);
    }

    private static string HomeOf(string overrideVariable, Func<string, string?> environment)
    {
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

        return home;
    }

    private static string Unix(string folder, string root, params string[] between) =>
        string.Join('/', [root.TrimEnd('/'), .. between, folder]);

    private static string WindowsJoin(string root, params string[] parts) =>
        string.Join('\\', [root.TrimEnd('\\', '/'), .. parts]);

    /// <summary>A drive path (<c>C:\…</c>) or a share (<c>\\server\…</c>); a relative value is ignored, as on Linux.</summary>
    private static bool IsWindowsRooted(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || path.StartsWith(@"\\", StringComparison.Ordinal);
}
