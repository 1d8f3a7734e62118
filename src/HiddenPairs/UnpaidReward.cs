using Engine.Core;

/// <summary>
/// The coins of a win whose panel has not paid them yet, under a key of its own so the player's progress is stored
/// as before. The store writes each frame's changes to disk as one, so the mark is set in the frame the win is saved
/// and cleared in the frame the coins are: what is on disk holds the level won with either the mark or the coins,
/// never both and never neither. A run that stops on the win panel is paid at the next start.
/// </summary>
public sealed class UnpaidReward
{
    public const string Key = "UnpaidReward";

    private readonly PersistentValue<int> coins = new(Key, 0);

    /// <summary>This thread's world's mark, read from its store on first use.</summary>
    public static UnpaidReward Instance
    {
        get
        {
            var world = World.Running ?? throw new InvalidOperationException("No world runs on this thread to hold the reward.");
            var found = world.Instances.Get<UnpaidReward>();
            if (found is not null) return found;
            found = new UnpaidReward();
            world.Instances.Set(found);
            return found;
        }
    }

    /// <summary>The coins still owed; 0 when none are.</summary>
    public int Coins => Math.Max(0, coins.Value);

    public void Mark(int amount)
    {
        coins.Value = Math.Max(0, amount);
        coins.Save();
    }

    public void Clear()
    {
        if (coins.Value == 0) return;
        coins.Value = 0;
        coins.Save();
    }

    /// <summary>Pays what a run that stopped on the win panel left owing, and clears the mark, in one frame.</summary>
    public void PayLeftOver()
    {
        var owed = Coins;
        if (owed > 0)
        {
            var data = PlayerData.Instance;
            data.money.Value += owed;
            data.SaveAll();
            World.Running?.Platform.Log.Info($"Paid the {owed} coins of a win the last run left unpaid.");
        }
        Clear();
    }
}
