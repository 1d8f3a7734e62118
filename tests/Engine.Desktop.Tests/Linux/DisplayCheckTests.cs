/*
 * Checks the message DisplayCheck.Problem gives for each way a display can be out of reach. Each
 * row of Unreachable describes an environment and part of the message expected. The test builds
 * that environment as a dictionary around a temporary runtime folder and passes in a lookup, so
 * the process's own variables play no part.
 */
using System.Net.Sockets;
using Engine.Desktop.Linux;
using Xunit;

namespace Engine.Desktop.Tests.Linux;

/// <summary>Why a window cannot open, found before the window library would end the process over it.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly string runtime = Directory.CreateTempSubdirectory("engine-desktop-runtime-").FullName;

    /// <summary>
    /// The columns are the case's name, DISPLAY, WAYLAND_DISPLAY, whether XDG_RUNTIME_DIR is set,
    /// and the message. The rows are static and cannot know the folder made for each test, so they
    /// write {runtime} where its path belongs.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> Unreachable => new()
    {
        { "nothing named", null, null, true, "no display (DISPLAY or WAYLAND_DISPLAY is not set)" },
        { "no X server at that number", ":4242", null, true, "the X display :4242 cannot be reached" },
        { "a display name that means nothing", "garbage", null, true, "the X display garbage cannot be reached" },
        { "a Wayland name with nowhere to look for it", null, "wayland-42", false, "the Wayland display wayland-42 cannot be found (XDG_RUNTIME_DIR is not set)" },
        { "a Wayland display that does not exist", null, "wayland-42", true, "the Wayland display wayland-42 does not exist (no socket {runtime}/wayland-42)" },
        { "a Wayland display by its full path that does not exist", null, "{runtime}/wayland-42", false, "the Wayland display {runtime}/wayland-42 does not exist" },
        // The window speaks X11 only, so a live Wayland socket without XWayland does not do either.
        { "a Wayland display without X11 beside it", null, "wayland-live", true, "the Wayland display wayland-live has no X11 display beside it" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void SaysWhyNoWindowCanOpen(string why, string? display, string? wayland, bool withRuntime, string message)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding creates the socket's entry in the runtime folder. Only the wayland-live row
        // names it; the wayland-42 rows need a name that is not there.
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-live")));
        // A null value stands for a variable that is not set, and the lookup below gives null for
        // any other name as well.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland?.Replace("{runtime}", runtime),
            ["XDG_RUNTIME_DIR"] = withRuntime ? runtime : null,
        };

        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name));

        // The case's name goes into the failure text, since a missing problem would not show which
        // row failed.
        Assert.True(problem is not null, $"{why}: no problem found");
        // The same replacement as in the environment is needed here, or messages holding the
        // folder's path could not match.
        Assert.Contains(message.Replace("{runtime}", runtime), problem);
    }

    public void Dispose() => Directory.Delete(runtime, recursive: true);
}
