using Content.Scripts.GameSetup;
using Engine;

namespace Content.Scripts.Managers;

/// <summary>Holds the configuration of the level being played, across reloads of the card scene.</summary>
public sealed class GameManager : Component
{
    private AccelerometerConfig? accelerometerConfig;
    public CardPairConfig? cardsLevelSetup;
    private CollectionSetup? collectionSetup;

    public AccelerometerConfig? AccelerometerConfig => accelerometerConfig;

    /// <summary>Wires the authored parallax coefficients.</summary>
    internal void SetAccelerometerConfig(AccelerometerConfig? config) => accelerometerConfig = config;

    public static GameManager? Instance => Single<GameManager>.Instance;

    public CollectionSetup? CollectionSetup
    {
        get => collectionSetup;
        internal set => collectionSetup = value;
    }

    protected override void OnCreated()
    {
        // The first one stays.
        if (World.Instances.Get<GameManager>() is null) World.Instances.Set(this);
        Owner.KeepAcrossSceneLoads();
    }

    protected override void OnStart()
    {
        // The level choice: the saved level's board, before any card scene is loaded.
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        if (sequence is not null) cardsLevelSetup = sequence.GetConfig(PlayerData.Instance.level.Value);
    }

    protected override void OnDestroyed()
    {
        World.Instances.Remove(this);
    }
}
