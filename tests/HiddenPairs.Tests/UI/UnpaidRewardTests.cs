using Engine.Storage;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>A win's coins reach the store whichever way the game ends on its panel, and only once.</summary>
public sealed class UnpaidRewardTests
{
    private static readonly string[] Keys =
        ["AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings", UnpaidReward.Key];

    // What the file store would write at the end of a frame: everything saved up to then.
    private static MemoryKeyValueStore Copy(MemoryKeyValueStore store)
    {
        var copy = new MemoryKeyValueStore();
        foreach (var key in Keys)
        {
            var value = store.Read(key, "");
            if (value.Length > 0) copy.Write(key, value);
        }
        return copy;
    }

    private static string Text(MemoryKeyValueStore store) => string.Join("\n", Keys.Select(k => store.Read(k, "")));

    /// <summary>Wins, presses the panel's controls, then closes the game as its window's close button does.</summary>
    private static (PanelGame Game, List<MemoryKeyValueStore> Frames) WinAndClose(string presses)
    {
        var game = new PanelGame();
        var frames = new List<MemoryKeyValueStore>();
        game.World.FrameEnded += () => frames.Add(Copy(game.Game.Store));
        var win = game.Panels.winPanel!;
        game.Panels.ShowCardWinPanel();
        game.Run(0.2);
        win.slider!.Value = 0.5f;
        win.SetReward();
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Click("WinPanel", press == "multiply" ? "Plate/MultiplyButton" : "Plate/ContinueButton");
            game.Run(0.3);
        }
        game.Game.Host.Close();
        frames.Add(Copy(game.Game.Store));
        return (game, frames);
    }

    [Theory]
    // the controls pressed before the close, the coins the store holds after it
    [InlineData("", 10)]
    [InlineData("multiply", 50)]
    [InlineData("continue", 10)]
    [InlineData("multiply continue", 50)]
    public void ClosingTheGameOnTheWinPanelSavesTheCoinsItWouldHavePaid(string presses, int coins)
    {
        var (game, _) = WinAndClose(presses);

        Assert.Equal(coins, game.Saved("Money").GetInt32());
        Assert.Equal(0, game.Saved(UnpaidReward.Key).GetInt32());
        Assert.Equal(1, game.Saved("level").GetInt32());
    }

    [Theory]
    [InlineData("", 10)]
    [InlineData("multiply", 50)]
    [InlineData("continue", 10)]
    public void AGameStoppedAtAnyFrameOfAWinIsPaidAtItsNextStartOnceAndOnlyOnce(string presses, int coins)
    {
        var (_, frames) = WinAndClose(presses);
        var states = frames.DistinctBy(Text).ToList();
        Assert.Contains(states, s => Stored(s, UnpaidReward.Key) == 10);
        Assert.Equal(coins, Stored(states[^1], "Money"));

        foreach (var stopped in states)
        {
            var (level, money, owed) = (Stored(stopped, "level"), Stored(stopped, "Money"), Stored(stopped, UnpaidReward.Key));
            // The level won goes to disk with the mark or with the coins, never with both or with neither.
            Assert.Equal(1, level);
            Assert.True(money == 0 ^ owed == 0, $"{money} coins paid and {owed} owed");
            // Started twice from what the stopped run left: the second start finds nothing more owed.
            for (var start = 0; start < 2; start++)
            {
                var next = new PanelGame(store: stopped);
                Assert.Equal(money + owed, next.Saved("Money").GetInt32());
                Assert.Equal(0, next.Saved(UnpaidReward.Key).GetInt32());
            }
        }
    }

    private static int Stored(MemoryKeyValueStore store, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(store.Read(key, "{\"m_Value\":0}"));
        return doc.RootElement.GetProperty("m_Value").GetInt32();
    }
}
