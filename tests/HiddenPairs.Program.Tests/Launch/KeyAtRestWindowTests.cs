/*
 * Plays the game in a window within the test process, lets it rest, and sends a real Tab key with
 * xdotool in the frame straight after a rest. The BeforeRest callback records the frame each rest
 * follows, the EachFrame callback picks the moment to send, and the RunUntil condition watches for
 * the key. They share the captured locals, in which -1 means that the event has not happened yet.
 */
using Engine.Core;
using Engine.Input;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

[Collection(InProcessWindow.Name)]
/// <summary>A key that reaches the window while the frame after a rest runs is read, not dropped by the next rest.</summary>
public sealed class KeyAtRestWindowTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-key-rest-").FullName;

    [WindowFact(Needs = "xdotool")]
    public void AKeyPressedInTheFrameAfterARestIsSeenInTheNext()
    {
        using var screen = new XScreen();
        long lastRestAfter = -1, restsSeen = 0, sentIn = -1, seenIn = -1;
        var sentAt = double.NaN;
        var moved = false;
        // The BeforeRest callback needs the world, which exists only once the game is built, so it
        // captures this variable and the line after the construction fills it.
        World? world = null;
        var game = new WindowGame
        {
            Rests = true,
            LongestRest = 3,
            BeforeRest = _ => { lastRestAfter = world!.Time.Frame; restsSeen++; },
        }.ClickAt(WindowPlay.PlayAt, WindowPlay.Centre("LoadingScreen", "SafeArea/PlayButton"));
        world = game.World;
        game.EachFrame(w =>
        {
            if (!moved)
            {
                try
                {
                    var (ox, oy) = screen.OwnWindowOrigin();
                    XdoTool.Run("mousemove", "--sync", (ox + 270).ToString(), (oy + 900).ToString());
                    moved = true;
                }
                catch (InvalidOperationException)
                {
                    // The window is not mapped yet; the next frame tries again.
                }
                // The pointer must be over the window before any key is sent; without a window
                // manager, X can direct keys to the window under it.
                return;
            }
            // If the last rest followed frame 200, the key goes out in frame 201 and in no other.
            if (sentIn < 0 && w.Time.Now > WindowPlay.PlayAt + 3 && restsSeen >= 3 && w.Time.Frame == lastRestAfter + 1)
            {
                // The frame straight after a rest: the key reaches the window while this frame runs.
                XdoTool.Run("key", "Tab");
                sentIn = w.Time.Frame;
                sentAt = w.Time.Now;
            }
        });
        game.RunUntil(w =>
        {
            if (sentIn >= 0 && seenIn < 0 && w.Keyboard.WasPressed(Key.Tab)) seenIn = w.Time.Frame;
            // Stops when Tab is seen, or ten seconds of game time after it was sent, so a lost key
            // ends in the assertion below.
            return seenIn >= 0 || (sentIn >= 0 && w.Time.Now > sentAt + 10);
        }, Path.Combine(scratch, "shot.png"));
        Assert.True(sentIn >= 0, $"never rested {restsSeen}");
        Assert.True(seenIn >= 0, $"Tab sent in frame {sentIn} at {sentAt:F2}s was never seen (rests {restsSeen})");
        // Sent in frame 201, the key may be seen in 203 at the latest.
        Assert.True(seenIn <= sentIn + 2, $"Tab sent in frame {sentIn} was seen only in frame {seenIn}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
