namespace Content.Scripts.GameSetup;

/// <summary>The kind of a collection card and of the board configuration that awards it; stored by its integer value.</summary>
public enum CollectionCardType
{
    Space = 0,
    Sky = 1,
    Forest = 2,
    Grass = 3,
    Cave = 4,
    Water = 5,
    Beach = 6,
    Mountain = 7,
    Farm = 8,
    Town = 9,
    Jungle = 10,
    Desert = 11,
}
