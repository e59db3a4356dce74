namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The records' values. Each boat costs what its ring display asks in the park; the dearer a boat, the faster,
/// tougher and nimbler it is.
/// </summary>
public static class Catalogue
{
    public const string DefaultBoat = "YellowTube";

    /// <summary>The six boats, cheapest first: the boat panel shows them in this order.</summary>
    public static BoatDataObject[] Boats() =>
    [
        new("YellowTube", "Yellow Tube", 8f, 20f, 0.55f, 2.0f, 0),
        new("RedTube", "Red Tube", 8.5f, 21f, 0.6f, 2.4f, 80),
        new("SlimeBoat", "Slime Boat", 9f, 23f, 0.66f, 2.8f, 100),
        new("BlueTube2", "Blue Raft", 9.5f, 24.5f, 0.72f, 3.2f, 120),
        new("RedTube2", "Red Raft", 10f, 26f, 0.78f, 3.7f, 130),
        new("YellowTube2", "Banana Boat", 10.5f, 28f, 0.86f, 4.3f, 150),
    ];

    /// <summary>The default boat's record, for a ride that finds no catalogue at all.</summary>
    public static readonly BoatDataObject Default = Boats()[0];

    /// <summary>Coins on each level's track and the cash for collecting them all; the coins are counted by a test.</summary>
    public static readonly (int Coins, int Cash)[] StageValues =
    [
        (31, 100), (58, 120), (72, 140), (77, 160), (126, 180),
        (101, 210), (108, 240), (148, 270), (157, 300), (154, 350),
    ];

    public static Database.StageData[] Stages()
    {
        var stages = new Database.StageData[StageValues.Length];
        for (int i = 0; i < stages.Length; i++) stages[i] = new Database.StageData(StageValues[i].Coins, StageValues[i].Cash);
        return stages;
    }
}
