/*
 * Checks how one persistent value moves between memory and a key-value store: the exact JSON
 * written, the log line, what is read back, and what happens when the stored text is replaced,
 * blanked or unreadable. A value is constructed with a key but no store, so the tests that
 * construct one make a DataWorld first. They then compare the raw string under the key as well as
 * the value in memory. Make and Typed let one theory cover several value types through a common
 * interface, while the nested Resolver records what it was asked and gives a fixed answer.
 */
using System.Reflection;
using Content.Scripts.GameSetup;
using Engine.Platform;
using Xunit;

namespace HiddenPairs.Tests;

public sealed class PersistentValueTests
{
    /// <summary>A record the game never stores, so it has no stored form.</summary>
    public sealed class Unlisted
    {
        public int zeta = 7;
    }

    /// <summary>
    /// The columns are the value to save, a default to read back over, the exact stored text and
    /// the text logged. The first two must differ, or the read-back would prove nothing: 3 is
    /// reread over 0, and false over true. Records are logged by type name only, not by content.
    /// </summary>
    public static TheoryData<object, object, string, string> StoredForms => new()
    {
        { 3, 0, """{"m_Version":"1.2","m_Value":3}""", "3" },
        { -42L, 0L, """{"m_Version":"1.2","m_Value":-42}""", "-42" },
        { 12.5, 0.0, """{"m_Version":"1.2","m_Value":12.5}""", "12.5" },
        { 0.1, 0.0, """{"m_Version":"1.2","m_Value":0.1}""", "0.1" },
        { true, false, """{"m_Version":"1.2","m_Value":true}""", "True" },
        { false, true, """{"m_Version":"1.2","m_Value":false}""", "False" },
        {
            new PlayerData.Settings { isVibrationEnable = false }, new PlayerData.Settings(),
            """{"m_Version":"1.2","m_Value":{"isMusicEnable":true,"isVibrationEnable":false}}""", "Settings"
        },
        {
            new PlayerData.Collection { cardTypes = [CollectionCardType.Water, CollectionCardType.Space] }, new PlayerData.Collection(),
            """{"m_Version":"1.2","m_Value":{"cardTypes":[5,0]}}""", "Collection"
        },
        {
            new PlayerData.AppInfo { version = "é+\"" }, new PlayerData.AppInfo(),
            """{"m_Version":"1.2","m_Value":{"version":"é+\""}}""", "AppInfo"
        },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void SaveStoresTheCompactFormAndLogsItAndANewConstructionReadsItBack(object value, object otherDefault, string stored, string logText)
    {
        // The world must exist before Make, because a value reads its key while it is being
        // constructed.
        var world = new DataWorld();
        var (saved, version) = Make("Money", value);
        Assert.Equal(DataWorld.Absent, world.Stored("Money"));
        // Version stays empty until the first Save; construction alone neither stamps it nor
        // writes the key.
        Assert.Equal("", version());

        saved.Save();

        Assert.Equal(stored, world.Stored("Money"));
        Assert.Equal("1.2", version());
        Assert.Equal([$"Save:  v. 1.2 Money = {logText}"], world.Lines(LogLevel.Information));

        // Read back over a different default, the value must come out the same, so it saves the same.
        world.Store.Write("Money", stored.Replace("\"1.2\"", "\"0.1-old\"", StringComparison.Ordinal));
        // For the first row the store now holds version 0.1-old with value 3, and the default is
        // 0. The old stamp does not show up in Version, and the next Save replaces it with 1.2, so
        // the stored text ends up equal to the first save.
        var (reread, rereadVersion) = Make("Money", otherDefault);
        Assert.Equal("", rereadVersion());
        reread.Save();
        Assert.Equal(stored, world.Stored("Money"));
        Assert.Empty(world.Lines(LogLevel.Warning));
    }

    [Fact]
    public void EveryStoredRecordIsItsPublicFieldsInDeclarationOrder()
    {
        Type[] records = [typeof(PlayerData.AppInfo), typeof(PlayerData.Settings), typeof(PlayerData.Collection)];
        foreach (var record in records)
        {
            // Reflection promises no order for GetFields, so the metadata token, which follows
            // declaration order within a type, is used to sort.
            var fields = record.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .OrderBy(f => f.MetadataToken)
                .Select(f => f.Name);
            // Ordered names are compared, so a field that is missing from the JSON metadata, named
            // differently there or listed in another order fails the test.
            var stored = StoredJson.Default.GetTypeInfo(record)!.Properties.Select(p => p.Name);
            Assert.Equal(fields, stored);
        }
    }

    [Fact]
    public void ATypeWithoutAStoredFormIsRefusedWhenTheValueIsMade()
    {
        var world = new DataWorld();

        // Unlisted has a parameterless constructor and so meets the generic constraint. The
        // refusal can therefore come only at run time, and it comes from the constructor rather
        // than from a later Save.
        var refused = Assert.Throws<InvalidOperationException>(() => new PersistentValue<Unlisted>("Money", new Unlisted()));

        Assert.Contains(nameof(Unlisted), refused.Message, StringComparison.Ordinal);
        Assert.Equal(DataWorld.Absent, world.Stored("Money"));
    }

    [Fact]
    public void AssigningChangesMemoryOnlyUntilSave()
    {
        var world = new DataWorld();
        var money = new PersistentValue<int>("Money", 0);
        var changed = new List<int>();
        var saved = new List<int>();
        money.OnChanged += changed.Add;
        money.OnSaved += saved.Add;
        money.Value = 5;
        money.Save();

        money.Value = 6;
        money.Value = 7;
        money.Value = 7;

        Assert.Equal(7, (int)money);
        // OnChanged is raised for each assignment, even when the value is equal to the current
        // one, hence the second 7. OnSaved is raised only by Save, with the value saved, hence the
        // single 5.
        Assert.Equal([5, 6, 7, 7], changed);
        Assert.Equal([5], saved);
        Assert.Equal("""{"m_Version":"1.2","m_Value":5}""", world.Stored("Money"));
        // A second value under the same key sees the saved 5, not the 7 that the first still holds
        // in memory.
        Assert.Equal(5, new PersistentValue<int>("Money", 0).Value);
    }

    [Fact]
    public void ARecordDefaultIsSharedAndItsChangedFieldIsSaved()
    {
        var world = new DataWorld();
        var defaults = new PlayerData.Settings();
        var settings = new PersistentValue<PlayerData.Settings>("Settings", defaults);
        // The default is kept by reference, not copied. Whoever passes a record in shares it with
        // the value, so a change made through either is seen by both.
        Assert.Same(defaults, settings.Value);

        // Changing a field in place involves no assignment to Value; Save still picks it up
        // because it writes the object as it stands at that moment.
        settings.Value.isMusicEnable = false;
        settings.Save();

        Assert.Equal("""{"m_Version":"1.2","m_Value":{"isMusicEnable":false,"isVibrationEnable":true}}""", world.Stored("Settings"));
        Assert.Equal(["Save:  v. 1.2 Settings = Settings"], world.Lines(LogLevel.Information));
    }

    [Fact]
    public void DisposeBlanksTheKeyWhichThenReadsAsNothingStored()
    {
        var world = new DataWorld();
        var level = new PersistentValue<int>("level", 4);
        var settings = new PersistentValue<PlayerData.Settings>("Settings", new PlayerData.Settings());
        level.Save();
        settings.Save();
        var events = 0;
        level.OnChanged += _ => events++;
        level.OnSaved += _ => events++;

        level.Dispose();
        settings.Dispose();

        // Dispose leaves the key present with an empty string instead of removing it, so the
        // result is not DataWorld.Absent.
        Assert.Equal("", world.Stored("level"));
        Assert.Equal("", world.Stored("Settings"));
        // The value falls back to the default of its type, not to the default it was constructed
        // with: 0 rather than 4, and null for a record. Version keeps the stamp of the last Save,
        // and neither event is raised.
        Assert.Equal(0, level.Value);
        Assert.Null(settings.Value);
        Assert.Equal("1.2", level.Version);
        Assert.Equal(0, events);
        Assert.Equal(9, new PersistentValue<int>("level", 9).Value);
        // Naming the argument selects the resolver constructor, since a bare null would also fit
        // the record default. With an empty string stored, the value comes from the record's own
        // initial field values.
        Assert.True(new PersistentValue<PlayerData.Settings>("Settings", dataResolver: null).Value.isMusicEnable);
        Assert.Empty(world.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Sets the out string even when it answers false, which lets a test show that a refused
    /// replacement is ignored.
    /// </summary>
    private sealed class Resolver(bool answer, string resolved) : IDataResolver
    {
        public List<string> Asked { get; } = [];

        public bool Resolve(string data, out string resolvedData)
        {
            Asked.Add(data);
            resolvedData = resolved;
            return answer;
        }
    }

    /// <summary>
    /// Only a true answer puts the resolved string in place of the stored one and logs the
    /// exchange. A missing key reaches the resolver as an empty string, and an empty replacement
    /// counts as nothing stored, giving 0 instead of 2. With a false answer the malformed "{oops"
    /// is not parsed, so 2 is kept and no warning appears.
    /// </summary>
    [Theory]
    [InlineData(null, true, """{"m_Version":"0.9","m_Value":4}""", 4, """Resolved from:  to: {"m_Version":"0.9","m_Value":4}""")]
    [InlineData("", true, """{"m_Value":4}""", 4, """Resolved from:  to: {"m_Value":4}""")]
    [InlineData("coins=7", true, """{"m_Version":"1.0","m_Value":7}""", 7, """Resolved from: coins=7 to: {"m_Version":"1.0","m_Value":7}""")]
    [InlineData("""{"m_Version":"1.0","m_Value":2}""", true, "", 0, """Resolved from: {"m_Version":"1.0","m_Value":2} to: """)]
    [InlineData("""{"m_Version":"1.0","m_Value":2}""", false, "{oops", 2, null)]
    [InlineData(null, false, """{"m_Value":4}""", 0, null)]
    public void AResolverMayReplaceTheStoredString(string? stored, bool answer, string resolved, int expected, string? logged)
    {
        var world = new DataWorld();
        if (stored is not null) world.Store.Write("Money", stored);
        var resolver = new Resolver(answer, resolved);

        var money = new PersistentValue<int>("Money", resolver);

        Assert.Equal(expected, money.Value);
        // The resolver is asked exactly once per construction, including when nothing is stored.
        Assert.Equal([stored ?? ""], resolver.Asked);
        Assert.Equal(logged is null ? Array.Empty<string>() : [logged], world.Lines(LogLevel.Information));
        Assert.Empty(world.Lines(LogLevel.Warning));
        // The replacement affects memory only; the key keeps its earlier content until something
        // calls Save.
        Assert.Equal(stored ?? DataWorld.Absent, world.Stored("Money"));
    }

    [Fact]
    public void TheResolverFormStartsARecordFromItsOwnDefaults()
    {
        _ = new DataWorld();

        var collection = new PersistentValue<PlayerData.Collection>("Collection", new Resolver(false, ""));
        var settings = new PersistentValue<PlayerData.Settings>("Settings", new Resolver(true, ""));

        // No default is passed here, so a new record is made: its list is null, while the two
        // settings start as true.
        Assert.Null(collection.Value.cardTypes);
        Assert.True(settings.Value.isMusicEnable);
        Assert.True(settings.Value.isVibrationEnable);
    }

    /// <summary>
    /// The rows cover malformed JSON, a root that is not an object, a value of the wrong kind, a
    /// fraction or null for an int, a missing m_Value, and text after the closing brace. None of
    /// them may throw.
    /// </summary>
    [Theory]
    [InlineData("{oops")]
    [InlineData("[1,2]")]
    [InlineData("17")]
    [InlineData("""{"m_Value":"text"}""")]
    [InlineData("""{"m_Value":1.5}""")]
    [InlineData("""{"m_Value":null}""")]
    [InlineData("""{"m_Version":"1.2"}""")]
    [InlineData("""{"m_Version":"1.2","m_Value":3}trailing""")]
    public void AnUnreadableStoredStringGivesTheDefaultAndAWarningNamingTheKey(string stored)
    {
        var world = new DataWorld();
        world.Store.Write("SessionCount", stored);

        var withDefault = new PersistentValue<int>("SessionCount", 1);
        // With no default supplied the fallback is a new int, 0, against the 1 given above. Each
        // construction adds its own warning, which makes two.
        var fresh = new PersistentValue<int>("SessionCount", dataResolver: null);

        Assert.Equal(1, withDefault.Value);
        Assert.Equal(0, fresh.Value);
        var warnings = world.Lines(LogLevel.Warning);
        Assert.Equal(2, warnings.Length);
        Assert.All(warnings, w => Assert.Contains("\"SessionCount\"", w, StringComparison.Ordinal));
        // The warning names the key but must not quote the stored text, which is also left in the
        // store as it was.
        Assert.All(warnings, w => Assert.DoesNotContain(stored, w, StringComparison.Ordinal));
        Assert.Equal(stored, world.Stored("SessionCount"));
    }

    [Theory]
    [InlineData("""{"m_Value":{"isMusicEnable":"yes"}}""")]
    [InlineData("""{"m_Value":[true,false]}""")]
    [InlineData("""{"m_Value":true}""")]
    public void AnUnreadableRecordGivesTheDefaultObject(string stored)
    {
        var world = new DataWorld();
        world.Store.Write("Settings", stored);
        var defaults = new PlayerData.Settings { isMusicEnable = false };

        // The fallback is the very object passed in, so no partly read record can take its place.
        Assert.Same(defaults, new PersistentValue<PlayerData.Settings>("Settings", defaults).Value);
        Assert.Contains("\"Settings\"", Assert.Single(world.Lines(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Chooses the generic type from the runtime type of the boxed value. A new type in StoredForms
    /// needs its own arm here, otherwise the last arm throws.
    /// </summary>
    private static (IPersistentValue Value, Func<string> Version) Make(string key, object value) => value switch
    {
        int v => Typed(new PersistentValue<int>(key, v)),
        long v => Typed(new PersistentValue<long>(key, v)),
        double v => Typed(new PersistentValue<double>(key, v)),
        bool v => Typed(new PersistentValue<bool>(key, v)),
        PlayerData.Settings v => Typed(new PersistentValue<PlayerData.Settings>(key, v)),
        PlayerData.Collection v => Typed(new PersistentValue<PlayerData.Collection>(key, v)),
        PlayerData.AppInfo v => Typed(new PersistentValue<PlayerData.AppInfo>(key, v)),
        _ => throw new ArgumentOutOfRangeException(nameof(value)),
    };

    /// <summary>
    /// The version is handed back as a delegate so that it is read when asked for: empty before
    /// Save and 1.2 after it, from the same tuple.
    /// </summary>
    private static (IPersistentValue, Func<string>) Typed<T>(PersistentValue<T> value)
        where T : new() => (value, () => value.Version);
}
