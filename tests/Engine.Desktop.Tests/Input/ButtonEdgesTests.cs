using Engine.Desktop.Input;
using Xunit;

namespace Engine.Desktop.Tests.Input;

public sealed class ButtonEdgesTests
{
    [Theory]
    // Frames in order: the window library's state after its poll (D down, U up) and the edges the display reported
    // since the frame before; S2 is a paused frame whose two edges are let go. What each frame hands on: P and R a
    // press and a release the window library saw itself, p and r ones only the display saw, - nothing.
    [InlineData("U2 U0", "- pr")]
    [InlineData("U4 U0", "- prpr")]
    [InlineData("D0 D0 U0", "P - R")]
    // The display ahead of the window's poll, then behind it: each edge is handed on once, when the window has it.
    [InlineData("U1 D0 D1 U0 U0", "- P - R -")]
    [InlineData("D0 D1 U0 U1 U0", "P - R - -")]
    // Let go and pressed again between two polls while held.
    [InlineData("D0 D2 D0", "P - rp")]
    // A press the window never saw (another window, its frame) is ended by the window's state, and not repeated.
    [InlineData("U1 U0 U1 U0", "- pr - -")]
    [InlineData("U0 S2 U0 U0", "- ~ - -")]
    // B: edges taken after a rest, before the window caught up and polled; the frame after hands them on at once.
    [InlineData("U0 B2 U0 U0", "- ^ pr -")]
    [InlineData("U0 B1 D0 U0", "- ^ P R")]
    public void EveryEdgeIsHandedOnOnceInOrderHoweverQuickTheClick(string frames, string expected)
    {
        var edges = new ButtonEdges();
        var handed = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var count = int.Parse(frame[1..], System.Globalization.CultureInfo.InvariantCulture);
            if (frame[0] == 'S')
            {
                edges.Skip(count);
                handed.Add("~");
                continue;
            }
            if (frame[0] == 'B')
            {
                edges.ReportBeforePoll(count);
                handed.Add("^");
                continue;
            }
            var result = edges.Next(frame[0] == 'D', count);
            var text = "";
            for (var i = 0; i < result.Count; i++)
            {
                var letter = result.IsPress(i) ? 'p' : 'r';
                text += result.LastSeenByWindow && i == result.Count - 1 ? char.ToUpperInvariant(letter) : letter;
            }
            handed.Add(text.Length == 0 ? "-" : text);
        }
        Assert.Equal(expected, string.Join(' ', handed));
    }
}
