using Content.Scripts.Cards;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

/// <summary>
/// Timelines of taps, read as "time: card=what; …". At each time the checks (open, closed, removed) are made
/// first, then the taps land together in the next frame; each tap must end as written (first, second, ignored
/// by the board, or blocked by the card's button). The first taps start the clock.
/// </summary>
public sealed class PairMatchingTests
{
    [Theory]
    // 0     A opens; its button stays off while it is open
    // 0.3   a tap on A does not reach it
    // 0.6   nor later; B makes the pair
    [InlineData("", "0: A=first; 0.3: A=open, A=blocked; 0.6: A=blocked, B=second")]
    // 0     A and B open: a mismatch, pending for 0.5 s
    // 0.1   C reaches the board, which leaves the pair alone
    // 0.45  so does D; C stayed closed
    [InlineData("", "0: A=first, B=second; 0.1: C=ignored; 0.45: C=closed, D=ignored")]
    // the same while a match is pending
    [InlineData("AE", "0: A=first, E=second; 0.1: C=ignored; 0.45: A=open, E=open, D=ignored")]
    // 0     A and B open: a mismatch
    // 0.45  still pending
    // 0.5   A and B start closing and the board is free: C opens as the new first card
    // 0.6   A is closing and cannot be tapped
    // 1.0   nor B
    // 1.05  both are closed and tappable again: A makes the pair with C
    [InlineData("", "0: A=first, B=second; 0.45: C=ignored; 0.5: C=first; 0.6: A=blocked; 1.0: B=blocked; 1.05: A=closed, B=closed, A=second")]
    // 0     A and E open: the same picture
    // 0.45  still pending, both open
    // 0.5   A and E have left the board; C and D make a new pair at once
    [InlineData("AE", "0: A=first, E=second; 0.45: A=open, E=open, C=ignored; 0.5: A=removed, E=removed, C=first, D=second")]
    // one picture on the whole board: every pair is a match
    // 0     A and L open
    // 0.5   they have left; B and K open (landing a frame after 0.5)
    // 1.05  they have left; E and J open
    // 1.6   they have left
    [InlineData("*", "0: A=first, L=second; 0.5: A=removed, L=removed, B=first, K=second; 1.05: B=removed, K=removed, E=first, J=second; 1.6: E=removed, J=removed")]
    public void TapsFollowThePairRules(string samePictures, string timeline)
    {
        var game = samePictures == "*"
            ? new BoardDriver(config: content => BoardDriver.Config(content, [BoardDriver.CardPictures(content)[0]]))
            : new BoardDriver(config: content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));
        if (samePictures != "*") game.Pictures(samePictures);
        Play(game, timeline);
    }

    [Theory]
    // +0.5 s: a mismatch stays open until 1.0 s and its cards are tappable again at 1.55 s
    [InlineData(0.5, "", "0: A=first, B=second; 0.95: A=open, B=open, C=ignored; 1.0: C=first; 1.5: A=blocked; 1.55: A=closed, B=closed, A=second")]
    // +1.5 s: open until 2.0 s, tappable again at 2.55 s
    [InlineData(1.5, "", "0: A=first, B=second; 1.95: A=open, B=open, C=ignored; 2.0: C=first; 2.5: B=blocked; 2.55: A=closed, B=closed, B=second")]
    // a match keeps its half second whatever the look: gone at 0.5 s, as without one
    [InlineData(1.5, "AE", "0: A=first, E=second; 0.45: A=open, E=open, C=ignored; 0.5: A=removed, E=removed, C=first, D=second")]
    public void ALongerLookHoldsOnlyAMismatchOpen(double look, string samePictures, string timeline)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.Write(PlayerPreferences.MismatchLookKey, "{\"m_Version\":\"1.0.0\",\"m_Value\":" + look.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        var game = new BoardDriver(
            config: content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)),
            game: new GameHarness(store: store));
        Assert.Equal((float)look, PlayerPreferences.Instance.MismatchLook);
        game.Pictures(samePictures);
        Play(game, timeline);
    }

    private static void Play(BoardDriver game, string timeline)
    {
        var moments = timeline.Split(';', StringSplitOptions.TrimEntries);
        for (var m = 0; m < moments.Length; m++)
        {
            var (time, items) = Parse(moments[m]);
            game.At(time);
            var taps = new List<(string Card, TapOutcome Expected)>();
            foreach (var (card, what) in items)
            {
                var c = game.Card(card);
                var where = $"{card} at {time} s";
                switch (what)
                {
                    case "open": Assert.True(BoardDriver.IsOpen(c), $"{where} is not open"); break;
                    case "closed": Assert.True(BoardDriver.IsClosed(c), $"{where} is not closed"); break;
                    case "removed":
                        Assert.False(Life.IsAlive(c), $"{where} is still there");
                        Assert.Null(game.CellOf(c));
                        break;
                    default: taps.Add((card, Enum.Parse<TapOutcome>(what, ignoreCase: true))); break;
                }
            }
            if (taps.Count == 0) continue;

            var outcomes = game.Tap(taps.Select(t => t.Card).ToArray());
            for (var i = 0; i < taps.Count; i++)
            {
                Assert.True(taps[i].Expected == outcomes[i], $"tap on {taps[i].Card} at {time} s: {outcomes[i]}, expected {taps[i].Expected}");
                var card = game.Card(taps[i].Card);
                // An ignored tap leaves the card as it was: closed and tappable.
                if (outcomes[i] == TapOutcome.Ignored) Assert.True(card.CardButton!.Interactable && BoardDriver.IsClosed(card));
            }
            if (m == 0) game.StartClock();
        }
    }

    private static (double Time, (string Card, string What)[] Items) Parse(string moment)
    {
        var colon = moment.IndexOf(':');
        var time = double.Parse(moment[..colon], System.Globalization.CultureInfo.InvariantCulture);
        var items = moment[(colon + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(item => item.Split('='))
            .Select(parts => (parts[0], parts[1]))
            .ToArray();
        return (time, items);
    }
}
