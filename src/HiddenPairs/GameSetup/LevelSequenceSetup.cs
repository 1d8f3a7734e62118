/*
 * Turns a level number into a level by two walks that subtract level counts, first over packs,
 * then over the locations of the pack reached. GetLevel runs both and leaves its position in the
 * two index fields. The location's level count and the two image getters take no level number and
 * read those fields, so call GetLevel for the wanted level first. GetLocationLevelIndex moves only
 * the pack index.
 */
using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>
/// Packs of locations, mapping a player level number counted from 1 to a level, its place in its location
/// and the current and next location images. After the last pack the last pack repeats.
/// The two working indices are shared by every user of the asset and last for the run.
/// </summary>
public sealed class LevelSequenceSetup
{
    private readonly LocationPackSetup[] packs;
    private int currentPackIndex;
    private int currentLocationIndex;

    public LevelSequenceSetup(LocationPackSetup[] packs) => this.packs = packs;

    public int CurrentPackIndex => currentPackIndex;
    public int CurrentLocationIndex => currentLocationIndex;

    private int PackIndex => currentPackIndex < packs.Length ? currentPackIndex : packs.Length - 1;

    public LevelSetup GetLevel(int levelNumber)
    {
        GetPackIndex(levelNumber - 1, out var indexInPack);
        return GetCurrentLevelInLocation(indexInPack);
    }

    public int GetLocationLevelIndex(int levelNumber)
    {
        GetPackIndex(levelNumber - 1, out var indexInPack);
        return GetLevelIndex(indexInPack);
    }

    public int GetLocationLevelsCount() => packs[currentPackIndex].locations[currentLocationIndex].GetLevelsCount();

    public Sprite? GetCurrentLocationImage() => packs[currentPackIndex].locations[currentLocationIndex].GetSprite();

    public Sprite? GetNextLocationImage()
    {
        var pack = PackIndex;
        var location = currentLocationIndex;
        // The next location may lie in the next pack; from the end of the last pack it is that
        // pack's own first location, since the pack repeats.
        if (location + 1 < packs[pack].locations.Length) return packs[pack].locations[location + 1].GetSprite();
        var next = pack + 1 < packs.Length ? pack + 1 : packs.Length - 1;
        return packs[next].locations[0].GetSprite();
    }

    private void GetPackIndex(int playerLevelIndex, out int levelIndexInPack)
    {
        currentPackIndex = 0;
        levelIndexInPack = playerLevelIndex;
        // With packs of 3 and 2 levels, index 7 goes to 4, 2, then 0 while the pack index climbs
        // to 3; PackIndex keeps reading the last pack, and the line after the loop brings 3 back
        // to 1. A last pack with no levels would loop forever.
        while (levelIndexInPack >= packs[PackIndex].GetLocationLevelsCount())
        {
            levelIndexInPack -= packs[PackIndex].GetLocationLevelsCount();
            currentPackIndex++;
        }
        if (currentPackIndex >= packs.Length) currentPackIndex = packs.Length - 1;
    }

    private LevelSetup GetCurrentLevelInLocation(int levelIndexInPack)
    {
        currentLocationIndex = 0;
        var locations = packs[currentPackIndex].locations;
        for (var i = 0; i < locations.Length; i++)
        {
            if (levelIndexInPack < locations[i].GetLevelsCount()) return locations[i].GetLevel(levelIndexInPack);
            levelIndexInPack -= locations[i].GetLevelsCount();
            // Moves on only while another location exists, so the stored index stays inside the
            // array.
            if (i + 1 < locations.Length) currentLocationIndex = i + 1;
        }
        throw new InvalidOperationException($"Level index runs past the last location of pack {currentPackIndex}.");
    }

    private int GetLevelIndex(int levelIndexInPack)
    {
        var locations = packs[currentPackIndex].locations;
        for (var i = 0; i < locations.Length; i++)
        {
            if (levelIndexInPack < locations[i].GetLevelsCount()) return levelIndexInPack;
            levelIndexInPack -= locations[i].GetLevelsCount();
        }
        return levelIndexInPack;
    }
}
