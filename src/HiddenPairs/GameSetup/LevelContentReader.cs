using System.Text.Json;
using Content.Scripts.Utilities;
using Engine.Content;

namespace Content.Scripts.GameSetup;

/// <summary>
/// Reads the level assets. A level or a board configuration named by path is loaded once and shared, so the
/// same file is the same asset wherever it is listed. Content the queries cannot serve is refused here.
/// </summary>
public static class LevelContentReader
{
    public static CardPairLevelSequenceSetup LoadCardSequence(ContentLibrary content, string path) =>
        content.Asset(path, ReadCardSequence);

    public static LevelSequenceSetup LoadLocationSequence(ContentLibrary content, string path) =>
        content.Asset(path, ReadLocationSequence);

    public static LevelSetup LoadLevel(ContentLibrary content, string path) => content.Asset(path, ReadLevel);

    /// <summary>
    /// The card level sequence the scene controller of a scene file names, read without building the scene: the
    /// start's check reads every board of it.
    /// </summary>
    /// <returns>Its path, or null when the scene names none.</returns>
    public static string? CardSequenceIn(ContentLibrary content, string sceneFile)
    {
        using var scene = content.ReadJson(sceneFile);
        return Find(scene.RootElement);

        static string? Find(JsonElement node)
        {
            if (node.ValueKind == JsonValueKind.Object)
            {
                if (node.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == nameof(SceneController)
                    && node.TryGetProperty("cardPairLevelSequence", out var path) && path.ValueKind == JsonValueKind.String)
                    return path.GetString();
                foreach (var property in node.EnumerateObject())
                {
                    if (Find(property.Value) is { } found) return found;
                }
            }
            else if (node.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in node.EnumerateArray())
                {
                    if (Find(item) is { } found) return found;
                }
            }
            return null;
        }
    }

    private static CardPairLevelSequenceSetup ReadCardSequence(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var levels = Levels(content, f, "levels");
        var paths = f.StringArray("cardPairConfigs");
        if (paths.Length == 0) throw f.Fail("cardPairConfigs", "needs at least one board configuration");
        // Each board is read when the game first needs it; the start's check reads them all beside the start
        // (CardSceneCheck), so a broken one still stops the start, without every start waiting for the journey.
        var fields = paths.Select((_, i) => f.Where($"cardPairConfigs[{i}]")).ToArray();
        return new CardPairLevelSequenceSetup(levels, paths.Length, i =>
        {
            try
            {
                return CardPairConfigReader.Load(content, paths[i]);
            }
            catch (ContentException e)
            {
                throw new ContentException(file, $"{fields[i]}: {e.Message}", e);
            }
        });
    }

    private static LevelSequenceSetup ReadLocationSequence(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var packsJson = f.Array("packs");
        // LevelSequenceSetup falls back to index packs.Length - 1, which would be -1 with no
        // packs; the check on packs[^1] below needs one too.
        if (packsJson.GetArrayLength() == 0) throw f.Fail("packs", "needs at least one pack");
        var packs = new List<LocationPackSetup>();
        var p = 0;
        foreach (var packJson in packsJson.EnumerateArray())
        {
            var pack = new JsonFields(file, $"packs[{p++}]", packJson);
            var locationsJson = pack.Array("locations");
            // GetNextLocationImage reads locations[0] of the pack it moves to, so a pack without
            // locations would break it.
            if (locationsJson.GetArrayLength() == 0) throw pack.Fail("locations", "needs at least one location");
            var locations = new List<LocationLevelSetup>();
            var l = 0;
            foreach (var locationJson in locationsJson.EnumerateArray())
            {
                // Starts from the pack's own place, so an error names both the pack and the
                // location inside it.
                var location = new JsonFields(file, $"{pack.Where("locations")}[{l++}]", locationJson);
                locations.Add(new LocationLevelSetup(Levels(content, location, "levels"), location.OptionalSprite(content, "currentLocationSprite")));
            }
            packs.Add(new LocationPackSetup(locations.ToArray()));
        }
        // Past the end the last pack repeats; an empty one would never let the walk finish.
        if (packs[^1].GetLocationLevelsCount() == 0) throw f.Fail($"packs[{packs.Count - 1}]", "the last pack needs at least one level");
        return new LevelSequenceSetup(packs.ToArray());
    }

    /// <summary>
    /// Returns one level per path, in file order and never empty. LocationLevelSetup takes a level
    /// number modulo its level count, so an empty array there would divide by zero.
    /// </summary>
    private static LevelSetup[] Levels(ContentLibrary content, JsonFields f, string field)
    {
        var paths = f.StringArray(field);
        if (paths.Length == 0) throw f.Fail(field, "needs at least one level");
        var levels = new LevelSetup[paths.Length];
        for (var i = 0; i < paths.Length; i++) levels[i] = f.At($"{field}[{i}]", paths[i], path => LoadLevel(content, path));
        return levels;
    }

    private static LevelSetup ReadLevel(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var scene = f.Object("scene");
        // The file becomes the level's Name, which is also what its ToString returns.
        return new LevelSetup(new SceneField(scene.String("sceneName", "")) { sceneAsset = scene.String("sceneAsset", "") }, file);
    }
}
