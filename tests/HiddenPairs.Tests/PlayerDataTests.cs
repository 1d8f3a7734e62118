/*
 * Checks the player's saved values as one set: its creation on first use, the keys it writes and
 * their order, and how it fares through restarts, app updates, resets, scene unloads, destruction
 * and a corrupt file. A restart is played by making a second DataWorld over the same store, after
 * which PlayerData.Instance builds a new set from what was saved. Keys and FirstRun are matched by
 * index, so a value added to the set needs an entry at the same position in both. Stored strings
 * are compared whole, which also fixes field names and version stamps.
 */
using System.Reflection;
using Content.Scripts.GameSetup;
using Engine.Core;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;
using Xunit;

namespace HiddenPairs.Tests;

public sealed class PlayerDataTests
{
    /// <summary>
    /// The order is that in which PlayerData declares its value fields, and so the order of
    /// writing. Spelling and case are part of the saved format.
    /// </summary>
    private static readonly string[] Keys =
        ["AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings"];

    /// <summary>
    /// The two parameters differ after an update: version is the stamp on each key, while created
    /// is the version kept inside AppInfo. IsFirstEnter and SessionCount start as true and 1, not
    /// as the defaults of their types. Three dollar signs make three braces open a placeholder, so
    /// the JSON's own braces stay literal.
    /// </summary>
    private static string[] FirstRun(string version, string created) =>
    [
        $$$"""{"m_Version":"{{{version}}}","m_Value":{"version":"{{{created}}}"}}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":0}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":{"cardTypes":[]}}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":0}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":true}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":1}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":0}""",
        $$$"""{"m_Version":"{{{version}}}","m_Value":{"isMusicEnable":true,"isVibrationEnable":true}}""",
    ];

    private static string[] StoredAll(DataWorld world) => Keys.Select(world.Stored).ToArray();

    /// <summary>
    /// Each value set here differs from its first-run default, so one that failed to load would
    /// show up. The app info and the vibration setting are left alone.
    /// </summary>
    private static void Play(PlayerData data)
    {
        data.level.Value = 3;
        data.collection.Value.cardTypes!.AddRange([CollectionCardType.Cave, CollectionCardType.Water]);
        data.settings.Value.isMusicEnable = false;
        data.sessionCount.Value = 5;
        data.isFirstEnter.Value = false;
        data.money.Value = 40;
        data.moneyAmountReceived.Value = 12;
        data.SaveAll();
    }

    [Fact]
    public void TheFirstRunCreatesTheSetAndStoresEveryKey()
    {
        var world = new DataWorld();

        var data = PlayerData.Instance;

        Assert.Equal("[PlayerData]", data.Owner.Name);
        Assert.Same(data, PlayerData.Instance);
        Assert.Equal(FirstRun("1.2", "1.2"), StoredAll(world));
        // Comparing the whole write list proves that creating the set writes each key once, with
        // no extra writes.
        Assert.Equal(Keys, ((RecordingStore)world.Store).Writes.Select(w => w.Key));
        Assert.Equal(
        [
            "Save:  v. 1.2 AppInfo = AppInfo",
            "Save:  v. 1.2 level = 0",
            "Save:  v. 1.2 Collection = Collection",
            "Save:  v. 1.2 Money = 0",
            "Save:  v. 1.2 IsFirstEnter = True",
            "Save:  v. 1.2 SessionCount = 1",
            "Save:  v. 1.2 moneyAmountReceived = 0",
            "Save:  v. 1.2 Settings = Settings",
        ], world.Lines(LogLevel.Information));
        Assert.Empty(world.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Guards against a value field being added to PlayerData but left out of SaveAll or ClearAll.
    /// </summary>
    [Fact]
    public void SaveAllAndClearAllVisitEveryValueFieldInDeclarationOrder()
    {
        var world = new DataWorld();
        var data = PlayerData.Instance;
        var store = (RecordingStore)world.Store;
        // Reflection finds the value fields, public or not, and the metadata token puts them in
        // declaration order.
        var fields = typeof(PlayerData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(IPersistentValue).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (IPersistentValue)f.GetValue(data)!)
            .ToList();
        store.Writes.Clear();
        // Saving each field by itself reveals its key through the recorded write. The list is
        // cleared beforehand to drop the writes of the first run.
        fields.ForEach(v => v.Save());
        var oneByOne = store.Writes.Select(w => w.Key).ToList();

        store.Writes.Clear();
        data.SaveAll();
        var saved = store.Writes.Select(w => w.Key).ToList();
        store.Writes.Clear();
        data.ClearAll();

        Assert.Equal(Keys, oneByOne);
        Assert.Equal(oneByOne, saved);
        // ClearAll writes an empty string under each key, in the same order as saving.
        Assert.Equal(oneByOne.Select(k => (k, "")), store.Writes);
    }

    [Fact]
    public void TheNextRunReadsBackTheLastSaveAndNotWhatWasOnlyInMemory()
    {
        var store = new RecordingStore();
        var first = new DataWorld(store);
        Play(PlayerData.Instance);
        var saved = StoredAll(first);
        // These two changes come after the last save and must be lost: the next run reads 12 and 3
        // again, not 99 and 8.
        PlayerData.Instance.moneyAmountReceived.Value = 99;
        PlayerData.Instance.level.Value = 8;

        var second = new DataWorld(store);
        var data = PlayerData.Instance;

        Assert.Equal(3, data.level.Value);
        Assert.Equal([CollectionCardType.Cave, CollectionCardType.Water], data.collection.Value.cardTypes!);
        Assert.False(data.settings.Value.isMusicEnable);
        Assert.True(data.settings.Value.isVibrationEnable);
        Assert.Equal(5, data.sessionCount.Value);
        Assert.False(data.isFirstEnter.Value);
        Assert.Equal(40, data.money.Value);
        Assert.Equal(12, data.moneyAmountReceived.Value);
        // Starting the second run leaves the stored text unchanged, so building the set does not
        // itself raise the session count from 5.
        Assert.Equal(saved, StoredAll(second));
        // Card types are stored as numbers, Cave as 4 and Water as 5, so renumbering the enum
        // would change what existing saves mean.
        Assert.Equal("""{"m_Version":"1.2","m_Value":{"cardTypes":[4,5]}}""", second.Stored("Collection"));
    }

    [Fact]
    public void AnAppUpdateKeepsTheFirstVersionInAppInfoAndRestampsEveryKey()
    {
        var store = new RecordingStore();
        _ = new DataWorld(store, version: "1.0");
        _ = PlayerData.Instance;

        var updated = new DataWorld(store, version: "1.1");
        var data = PlayerData.Instance;

        Assert.Equal("1.0", data.appInfo.Value.version);
        // The second start rewrites the set, so the stamp on each key moves to 1.1, while the
        // version inside AppInfo was read from the store and stays 1.0.
        Assert.Equal(FirstRun("1.1", "1.0"), StoredAll(updated));
    }

    [Fact]
    public void ResetDataBlanksEveryKeyThenStoresTheDefaults()
    {
        var store = new RecordingStore();
        var old = new DataWorld(store, version: "1.0");
        Play(PlayerData.Instance);
        var world = new DataWorld(store, version: "2.0");
        var data = PlayerData.Instance;
        store.Writes.Clear();

        PlayerData.ResetData();

        // Sixteen writes are expected: all eight keys blanked first, then all eight defaults.
        // AppInfo now holds 2.0 because the stored 1.0 was blanked before the defaults were made.
        Assert.Equal(Keys.Select(k => (k, "")).Concat(Keys.Zip(FirstRun("2.0", "2.0"))), store.Writes);
        // The component survives a reset, so references to the set held elsewhere stay valid.
        Assert.Same(data, PlayerData.Instance);
        Assert.True(data.isFirstEnter.Value);
        Assert.Empty(data.collection.Value.cardTypes!);
        Assert.Empty(old.Lines(LogLevel.Warning));
        Assert.Empty(world.Lines(LogLevel.Warning));
    }

    [Fact]
    public void ASecondComponentChangesNothing()
    {
        var world = new DataWorld();
        var first = PlayerData.Instance;
        first.level.Value = 6;
        var writes = ((RecordingStore)world.Store).Writes.Count;

        var second = new SceneObject(world.World, "another").AddComponent<PlayerData>();

        Assert.Same(first, PlayerData.Instance);
        // The extra component never builds its values, so its fields are null; code must go
        // through Instance rather than through any component it finds.
        Assert.Null(second.level);
        Assert.Equal(6, first.level.Value);
        Assert.Equal(writes, ((RecordingStore)world.Store).Writes.Count);
    }

    [Fact]
    public void InstanceRegistersAnExistingComponentAndBuildsItWithoutSaving()
    {
        var world = new DataWorld();
        world.Store.Write("level", """{"m_Version":"0.5","m_Value":4}""");
        var store = (RecordingStore)world.Store;
        // Writing the level above was itself recorded, so the list is emptied before checking that
        // nothing gets saved.
        store.Writes.Clear();
        PlayerData authored;

        using (world.World.BeginBuild())
        {
            authored = new SceneObject(world.World, "Player").AddComponent<PlayerData>();
            // While the build is open, Instance has to find the authored component and build its
            // values on demand, instead of creating another object.
            Assert.Same(authored, PlayerData.Instance);
        }

        // Its own creation step ran when the build closed and found it registered.
        Assert.Same(authored, PlayerData.Instance);
        Assert.Equal(4, authored.level.Value);
        Assert.True(authored.settings.Value.isMusicEnable);
        // Unlike a set that Instance creates, an existing component is only read in: the level
        // comes out as 4 and its old stamp is not rewritten.
        Assert.Empty(store.Writes);
        Assert.Empty(world.Lines(LogLevel.Information));
    }

    [Fact]
    public void ADestroyedSetIsBuiltAgainFromTheStore()
    {
        var world = new DataWorld();
        var first = PlayerData.Instance;
        first.level.Value = 2;
        first.SaveAll();
        first.level.Value = 5;

        first.Owner.Destroy();
        // A step is run so that the destruction takes effect before Instance is asked again.
        world.Host.Step();
        var next = PlayerData.Instance;

        Assert.NotSame(first, next);
        // The saved 2 returns; the 5 was never saved and went with the destroyed set.
        Assert.Equal(2, next.level.Value);
    }

    [Fact]
    public void ASetCreatedWhileACardSceneIsActiveOutlivesThatScene()
    {
        var world = new DataWorld();
        world.World.Scenes.Register(new SceneDefinition("cards", 1, _ => { }));
        world.World.Scenes.SetActive(world.World.Scenes.LoadNow("cards"));
        var data = PlayerData.Instance;
        // The 7 is deliberately not saved, so it can only be seen again if the same object
        // outlives the scene.
        data.level.Value = 7;

        world.World.Scenes.Unload(1);
        world.Host.Step(2);

        Assert.Same(data, PlayerData.Instance);
        Assert.Equal(7, PlayerData.Instance.level.Value);
    }

    [Fact]
    public void ACorruptStoreFileIsMovedAsideAndTheGameStartsWithDefaults()
    {
        // A fresh directory for each run keeps parallel or aborted runs from seeing each other's
        // files.
        var directory = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            var file = Path.Combine(directory, FileKeyValueStore.FileName);
            // The text breaks off in the middle of a value, as a half-written file would, so the
            // file as a whole is not valid JSON.
            File.WriteAllText(file, """{"level":"{\"m_Version\":\"1.2\",\"m_Val""");
            var storeWarnings = new List<string>();

            using (var store = FileKeyValueStore.Open(directory, storeWarnings.Add, () => new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero)))
            {
                var world = new DataWorld(store);
                _ = PlayerData.Instance;
                Assert.Equal(FirstRun("1.2", "1.2"), StoredAll(world));
                // The damage is reported through the callback given to the store; the values just
                // find their keys missing, which is not worth a warning.
                Assert.Empty(world.Lines(LogLevel.Warning));
            }

            Assert.NotEmpty(storeWarnings);
            Assert.Single(Directory.GetFiles(directory, FileKeyValueStore.FileName + ".corrupt-*"));
            // The first store has been disposed by now, so this reads the defaults back from disk
            // and not from its memory. Being declared inside the try block, the reopened store is
            // disposed before the directory is deleted.
            using var reopened = FileKeyValueStore.Open(directory, storeWarnings.Add, () => DateTimeOffset.MinValue);
            Assert.Equal(FirstRun("1.2", "1.2"), Keys.Select(k => reopened.Read(k, DataWorld.Absent)));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
