using Content.Scripts.GameSetup;
using Engine.Core;

namespace Content.Scripts.Managers;

/// <summary>Holds the configuration of the level being played, across reloads of the card scene.</summary>
public sealed class GameManager : Component
{
    private AccelerometerConfig? accelerometerConfig;
    public CardPairConfig? cardsLevelSetup;

    /// <summary>The index in the level sequence of the board being played, from 0: the one <see cref="cardsLevelSetup"/> holds.</summary>
    public int levelIndex;

    /// <summary>True while the board is a won level played again from the map, not the player's next level.</summary>
    public bool isReplay;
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
        if (sequence is null) return;
        levelIndex = sequence.ShownIndex(PlayerData.Instance.level.Value);
        cardsLevelSetup = sequence.GetConfig(levelIndex);
    }

    protected override void OnDestroyed()
    {
        World.Instances.Remove(this);
    }
}
