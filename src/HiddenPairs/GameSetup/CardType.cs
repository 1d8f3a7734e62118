namespace Content.Scripts.GameSetup;

/// <summary>Kinds of card pictures. Cards match by picture identity, never by this value.</summary>
public enum CardType
{
    Spider = 0,
    Bats = 1,
    HumanWithTorch = 2,
    OneCaveMushroom = 3,
    DinosaurSkull = 4,
    CaveCrystals = 5,
    Bowman = 6,
    ForestBird = 7,
    TwoForestMushrooms = 8,
    OneForestMushroom = 9,
    Swing = 10,
    ForestBush = 11,
    Deer = 12,
    FlyingForestBird = 13,
    GrassBird = 14,
    Bug = 15,
    FlowerWithoutStem = 16,
    BlackCat = 200,
    FullMoon = 201,
    Taxi = 202,
    Postbox = 203,
    Guitar = 204,
    Pizza = 205,
    NightBat = 206,
    FerrisWheel = 207,
    Bicycle = 208,
    Fountain = 209,
    Saxophone = 210,
}
