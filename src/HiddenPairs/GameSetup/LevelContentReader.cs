/*
 * Builds level sequences, packs, locations and single levels from JSON. The public Load methods
 * pass a private Read method to the content library, which runs it for a path. Both sequence
 * readers go through Levels, which loads each listed path with LoadLevel. Lists that later lookups
 * index into or divide by are refused when empty, so a wrong file fails while loading and not
 * during play.
 */
using System.Text.Json;
using Content.Scripts.Utilities;
using Engine;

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
    /// Reads the level list before the board configurations, so when both are wrong the level error
    /// is the one thrown. Both arrays keep the file's order.
    /// </summary>
    private static CardPairLevelSequenceSetup ReadCardSequence(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var levels = Levels(content, f, "levels");
        var paths = f.StringArray("cardPairConfigs");
        if (paths.Length == 0) throw f.Fail("cardPairConfigs", "needs at least one board configuration");
        var configs = new CardPairConfig[paths.Length];
        for (var i = 0; i < paths.Length; i++) configs[i] = f.At($"cardPairConfigs[{i}]", paths[i], path => CardPairConfigReader.Load(content, path));
        return new CardPairLevelSequenceSetup(levels, configs);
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
