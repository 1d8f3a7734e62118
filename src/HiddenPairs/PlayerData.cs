using Content.Scripts.GameSetup;
using Engine.Core;

/// <summary>
/// Everything the game keeps about the player between runs, one persistent value per key. Reached through
/// <see cref="Instance"/>; changes become durable with <see cref="SaveAll"/>. The values are built by the
/// time <see cref="Instance"/> returns.
/// </summary>
public class PlayerData : Component
{
    public PersistentValue<AppInfo> appInfo = null!;
    public PersistentValue<int> level = null!;
    public PersistentValue<Collection> collection = null!;
    public PersistentValue<int> money = null!;
    public PersistentValue<bool> isFirstEnter = null!;
    public PersistentValue<int> sessionCount = null!;
    public PersistentValue<int> moneyAmountReceived = null!;
    public PersistentValue<Settings> settings = null!;

    /// <summary>The registered data set; found among the loaded scenes, or created, on first use in a world.</summary>
    public static PlayerData Instance
    {
        get
        {
            var world = World.Running ?? throw new InvalidOperationException("No world runs on this thread to hold the player data.");
            var registered = world.Instances.Get<PlayerData>();
            if (registered is not null) return registered;

            var found = world.FindFirst<PlayerData>();
            if (found is not null)
            {
                world.Instances.Set(found);
                found.Setup();
                return found;
            }

            var owner = new SceneObject(world, $"[{nameof(PlayerData)}]");
            // Created while a card scene is active it would otherwise go with that scene.
            owner.KeepAcrossSceneLoads();
            var created = owner.AddComponent<PlayerData>();
            if (world.Instances.Get<PlayerData>() != created)
            {
                // Added inside a build batch its creation step waits; callers need the values now.
                world.Instances.Set(created);
                created.Setup();
                created.SaveAll();
            }

            return created;
        }
    }

    /// <summary>Clears every value, builds them again from their defaults and saves them.</summary>
    public static void ResetData()
    {
        var data = Instance;
        data.ClearAll();
        data.Setup();
        data.SaveAll();
    }

    /// <summary>Saves every persistent value of the set, in declaration order.</summary>
    public void SaveAll()
    {
        foreach (var value in Values())
        {
            value?.Save();
        }
    }

    /// <summary>Blanks every persistent value of the set, in declaration order; the value objects stay.</summary>
    public void ClearAll()
    {
        foreach (var value in Values())
        {
            value?.Dispose();
        }
    }

    /// <summary>Builds every value from the store, or from a fresh default where its key holds nothing.</summary>
    protected virtual void Setup()
    {
        appInfo = new PersistentValue<AppInfo>("AppInfo", new AppInfo { version = World.Platform.AppVersion });
        level = new PersistentValue<int>("level", 0);
        collection = new PersistentValue<Collection>("Collection", new Collection { cardTypes = new List<CollectionCardType>() });
        money = new PersistentValue<int>("Money", 0);
        isFirstEnter = new PersistentValue<bool>("IsFirstEnter", true);
        sessionCount = new PersistentValue<int>("SessionCount", 1);
        moneyAmountReceived = new PersistentValue<int>("moneyAmountReceived", 0);
        settings = new PersistentValue<Settings>("Settings", new Settings());
    }

    protected override void OnDestroyed() => World.Instances.Remove(this);

    /// <summary>A second component while one is registered stays inert: neither registered nor built.</summary>
    protected override void OnCreated()
    {
        if (World.Instances.Get<PlayerData>() is not null) return;
        World.Instances.Set(this);
        Setup();
        SaveAll();
    }

    /// <summary>
    /// Every value of the set, in declaration order; one not built yet is null. A value added to the set
    /// goes here too, or it is never saved.
    /// </summary>
    protected virtual IPersistentValue?[] Values() =>
        [appInfo, level, collection, money, isFirstEnter, sessionCount, moneyAmountReceived, settings];

    /// <summary>The application version under which the player data was first created.</summary>
    public class AppInfo
    {
        public string version = string.Empty;
    }

    /// <summary>The player's sound and vibration choices.</summary>
    public class Settings
    {
        /// <summary>All sound: music and effects.</summary>
        public bool isMusicEnable = true;

        /// <summary>Haptic feedback.</summary>
        public bool isVibrationEnable = true;
    }

    /// <summary>The collection card types won so far, in the order first won, each once.</summary>
    public class Collection
    {
        /// <summary>None in a record of its own making; the data set's default is an empty list.</summary>
        public List<CollectionCardType>? cardTypes;
    }
}
