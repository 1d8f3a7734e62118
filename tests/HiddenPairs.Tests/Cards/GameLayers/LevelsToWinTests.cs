using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>Every level of the game, played to the win by a player who remembers every card.</summary>
public sealed class LevelsToWinTests
{
    private const int Seeds = 40;

    // Most matches collect nothing, as the board seldom holds the pair an object waits for: the first levels take
    // about a dozen matches, the harder ones with eleven kinds of card about twenty, their worst deals about sixty.
    // A level that needs more has become a chore.
    private const int MatchesToWin = 80;
    private readonly ITestOutputHelper output;

    public LevelsToWinTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Journey() => new(JourneyLevel.ReadAll(HiddenPairs.Launch.GameProfile.LocateContent()).Select(l => l.Board));

    [Theory]
    [MemberData(nameof(Journey))]
    public void EveryLevelOfTheJourneyCanBePlayedToTheWin(string board)
    {
        var matches = new List<int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var game = new BoardDriver(seed, content => CardPairConfigReader.Load(content, board));
            var wins = 0;
            game.Board.WinPanelRequested += () => wins++;
            var made = PlayToWin(game);
            Assert.True(made <= MatchesToWin, $"deal {seed} took {made} matches to win, more than {MatchesToWin}");
            matches.Add(made);
            game.Run(2.5);
            Assert.Equal(1, wins);
            Assert.All(game.Board.layersContainer!.Layers, l => Assert.True(l.isLayerPassed));
        }
        matches.Sort();
        output.WriteLine($"{board}: matches to win {string.Join(' ', matches)}; median {matches[matches.Count / 2]}, worst {matches[^1]}");
    }

    /// <summary>Matches a pair whose picture still hides an object when there is one, else any pair; the count of matches.</summary>
    internal static int PlayToWin(BoardDriver game)
    {
        var wanted = game.Board.layersContainer!.Layers.SelectMany(l => l.LayerObjects).ToList();
        var made = 0;
        while (!game.Board.IsLevelWon)
        {
            Assert.True(game.Time < 900, $"not won after {made} matches");
            var pair = Pair(game, wanted);
            // No two tappable cards share a picture at this moment, so time must move on before
            // looking again; the 900 limit above ends a wait that would not.
            if (pair is null)
            {
                game.Run(0.1);
                continue;
            }
            game.Match(game.NameOf(pair.Value.First), game.NameOf(pair.Value.Second));
            made++;
            // The last match's layer check comes a second later.
            if (wanted.All(o => o.isObjectCollected)) game.Run(1.1);
        }
        return made;
    }

    private static (SelectingCard First, SelectingCard Second)? Pair(BoardDriver game, List<Content.Scripts.Cards.GameLayers.LayerObject> wanted)
    {
        var cards = game.CellCards().Where(game.IsTappable).ToList();
        (SelectingCard, SelectingCard)? any = null;
        for (var i = 0; i < cards.Count; i++)
            for (var j = i + 1; j < cards.Count; j++)
            {
                if (cards[i].picture != cards[j].picture) continue;
                if (wanted.Any(o => !o.isObjectCollected && o.CardView == cards[i].picture)) return (cards[i], cards[j]);
                // Keeps the first matching pair as the fallback while the search goes on for one
                // that still collects something.
                any ??= (cards[i], cards[j]);
            }
        return any;
    }
}
