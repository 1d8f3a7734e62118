namespace Content.Scripts.Managers;

/// <summary>What the no-ads panel offers; nothing in the game reads it yet.</summary>
public enum NoAdsPanelType
{
    PremiumOffer = 0,
    MultiplyReward = 1,
}
