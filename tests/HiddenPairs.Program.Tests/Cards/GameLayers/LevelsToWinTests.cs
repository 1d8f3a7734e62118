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
            var made = game.PlayToWin();
            Assert.True(made <= MatchesToWin, $"deal {seed} took {made} matches to win, more than {MatchesToWin}");
            matches.Add(made);
            game.Run(2.5);
            Assert.Equal(1, wins);
            Assert.All(game.Board.layersContainer!.Layers, l => Assert.True(l.isLayerPassed));
        }
        matches.Sort();
        output.WriteLine($"{board}: matches to win {string.Join(' ', matches)}; median {matches[matches.Count / 2]}, worst {matches[^1]}");
    }
}
