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

    // The beach's pictures.
    BeachUmbrella = 100,
    PalmTree = 101,
    Sailboat = 102,
    IceCream = 103,
    Sunglasses = 104,
    Coconut = 105,
    FlipFlops = 106,
    Lifebuoy = 107,
    Flamingo = 108,
    Crab = 109,
    TropicalDrink = 110,
    Surfer = 111,

    // The snowy mountain's pictures.
    Snowman = 112,
    Skier = 113,
    Sled = 114,
    IceSkates = 115,
    Snowflake = 116,
    CableCar = 117,
    HotCocoa = 118,
    MountainGoat = 119,
    Scarf = 120,
    Mittens = 121,
    Tent = 122,

    // The farm's pictures.
    Cow = 123,
    Pig = 124,
    Rooster = 125,
    Sheep = 126,
    Horse = 127,
    Tractor = 128,
    Corn = 129,
    Sunflower = 130,
    Carrot = 131,
    Eggs = 132,
    Apple = 133,
}
