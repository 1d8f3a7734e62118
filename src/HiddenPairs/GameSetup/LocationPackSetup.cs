/*
 * Holds a pack's locations and counts their levels, the number by which LevelSequenceSetup steps
 * over a pack.
 */
namespace Content.Scripts.GameSetup;

/// <summary>One pack of locations.</summary>
public sealed class LocationPackSetup
{
    public LocationLevelSetup[] locations;

    public LocationPackSetup(LocationLevelSetup[] locations) => this.locations = locations;

    public int GetLocationLevelsCount()
    {
        var sum = 0;
        for (var i = 0; i < locations.Length; i++) sum += locations[i].GetLevelsCount();
        return sum;
    }
}
