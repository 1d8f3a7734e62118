namespace Engine.Desktop.Linux;

/// <summary>
/// Whether a window can really open. On Linux the window library crashes the process when its start fails, so the
/// display and OpenGL are tried here first.
/// </summary>
public static class DisplayCheck
{
    /// <returns>Null when a window can open; otherwise why not, in words for the player.</returns>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static string? Problem(Func<string, string?> environment)
    {
        using var probe = Probe(environment);
        return probe.Problem;
    }

    /// <summary>Asks, and keeps the display's connection open until the probe is disposed.</summary>
    public static DisplayProbe Probe() => Probe(Environment.GetEnvironmentVariable);

    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public static DisplayProbe Probe(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(null, 0);
        var display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            var problem = GlxProbe.Problem(display, out var connection);
            return new DisplayProbe(problem, connection);
        }
        return new DisplayProbe(WaylandProblem(environment), 0);
    }

    private static string WaylandProblem(Func<string, string?> environment)
    {
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland)) return "no display (DISPLAY or WAYLAND_DISPLAY is not set)";
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!Path.IsPathRooted(wayland) && string.IsNullOrEmpty(runtime))
            return $"the Wayland display {wayland} cannot be found (XDG_RUNTIME_DIR is not set)";
        var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtime!, wayland);
        // The window library speaks X11 only; on Wayland it needs XWayland, which sets DISPLAY.
        return File.Exists(socket)
            ? $"the Wayland display {wayland} has no X11 display beside it (DISPLAY is not set; the window needs X11, e.g. XWayland)"
            : $"the Wayland display {wayland} does not exist (no socket {socket})";
    }
}
