using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using Engine;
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

    [Theory]
    [InlineData("space")]
    [InlineData("sky")]
    [InlineData("forest")]
    [InlineData("grass")]
    [InlineData("cave")]
    [InlineData("water")]
    [InlineData("forest_2")]
    [InlineData("grass_2")]
    [InlineData("cave_2")]
    [InlineData("sky_2")]
    [InlineData("water_2")]
    [InlineData("space_2")]
    [InlineData("beach")]
    [InlineData("beach_2")]
    [InlineData("mountain")]
    [InlineData("mountain_2")]
    [InlineData("farm")]
    [InlineData("farm_2")]
    [InlineData("town")]
    [InlineData("town_2")]
    [InlineData("jungle")]
    [InlineData("jungle_2")]
    [InlineData("desert")]
    [InlineData("desert_2")]
    public void EveryLevelCanBePlayedToTheWin(string level)
    {
        var matches = new List<int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var game = new BoardDriver(seed, content => CardPairConfigReader.Load(content, $"config/boards/{level}.json"));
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
        output.WriteLine($"{level}: matches to win {string.Join(' ', matches)}; median {matches[matches.Count / 2]}, worst {matches[^1]}");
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
                any ??= (cards[i], cards[j]);
            }
        return any;
    }
}
