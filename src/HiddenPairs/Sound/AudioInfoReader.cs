/*
 * Turns a sound catalogue's JSON into an AudioInfo: Load hands Read to the content library as the
 * parser for a path, and Read checks the entries and appends them in file order, which decides
 * which entry a lookup by category finds first.
 */
using System.Text.Json;
using Engine.Content;

namespace Content.Scripts.Sound;

/// <summary>Reads the sound catalogue from its data file: a "data" list of entries with id, category, clip and volume.</summary>
public static class AudioInfoReader
{
    public static AudioInfo Load(ContentLibrary content, string path) => content.Asset(path, Read);

    public static AudioInfo Read(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var info = new AudioInfo();
        var i = 0;
        foreach (var entryJson in f.Array("data").EnumerateArray())
        {
            var e = new JsonFields(file, $"data[{i++}]", entryJson);
            var id = e.String("id");
            // A missing category stops the load here, so the Custom passed as the default below
            // cannot silently stand in for it.
            if (!e.Has("audioDefault")) throw e.Fail("audioDefault", "is missing");
            var category = e.Enum("audioDefault", AudioDefault.Custom);
            var clip = e.Load("clip", content.Clip);
            var volume = e.Float("volume", 1);
            if (volume is < 0 or > 1) throw e.Fail("volume", $"must be from 0 to 1, not {volume}");
            info.AddAudioData(category, id, volume, clip);
        }
        return info;
    }
}
