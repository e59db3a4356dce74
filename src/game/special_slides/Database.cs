using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// A boat of Special Slides: its name (also the selection value and the key of its owned flag, shared with the
/// park's ring displays), what the player reads, its speed band on a slide, how much of its speed it keeps on
/// hitting an obstacle, how quickly it answers the steering, and its price.
/// </summary>
public sealed class BoatDataObject
{
    /// <summary>The full scales of the boat panel's stat bars.</summary>
    public const float MAX_SPEED = 30f, MAX_DURABILITY = 1f, MAX_HANDLING = 5f;

    public string BoatName = "";
    public string UIName = "";
    public float MinSpeed;
    public float MaxSpeed;
    public float Durability;
    public float Handling;
    public int Price;

    public BoatDataObject() { }

    public BoatDataObject(string boatName, string uiName, float minSpeed, float maxSpeed, float durability, float handling, int price)
    {
        BoatName = boatName;
        UIName = uiName;
        MinSpeed = minSpeed;
        MaxSpeed = maxSpeed;
        Durability = durability;
        Handling = handling;
        Price = price;
    }
}

/// <summary>
/// The catalogue every special-slide scene and the boat panel read: the boats and the stages. One live copy for
/// the whole run: the first one made becomes <see cref="Instance"/> and survives every load; later copies remove
/// themselves (the boot scene makes the first, the menu and "Essentials" carry copies for direct starts).
/// </summary>
public sealed class Database : Behaviour
{
    /// <summary>One stage: how many coins its track carries and the cash paid when all of them are collected.</summary>
    public sealed class StageData
    {
        public int totalCoins;
        public int cashReward;

        public StageData() { }
        public StageData(int totalCoins, int cashReward)
        {
            this.totalCoins = totalCoins;
            this.cashReward = cashReward;
        }
    }

    public static Database? Instance;

    public BoatDataObject[] Boats = Array.Empty<BoatDataObject>();
    public StageData[] stageData = Array.Empty<StageData>();

    protected override void Awake()
    {
        if (Instance != null && Instance.IsAlive && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAlive(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The record named <paramref name="ID"/>; the last of several wins; none: an error line and null.</summary>
    public BoatDataObject? GetBoat(string ID)
    {
        BoatDataObject? found = null;
        foreach (var boat in Boats)
            if (boat.BoatName == ID) found = boat;
        if (found == null) Log.Error("Could not find boat: " + ID + ". Returning null");
        return found;
    }

    /// <summary>
    /// The record of a stage. The list holds one record per level; an index past it is logged and yields null, and
    /// the caller goes on with nothing to pay.
    /// </summary>
    public StageData? GetStage(int stageIndex)
    {
        if (stageIndex >= 0 && stageIndex < stageData.Length) return stageData[stageIndex];
        Log.Error("No stage record at index " + stageIndex.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>
    /// The boat that rides for a saved selection: its record, or the default "YellowTube" for an id no record
    /// carries (after <see cref="GetBoat"/>'s error line), so the rider, the cart and the model agree.
    /// </summary>
    public static BoatDataObject BoatForRide(string id)
    {
        var db = Instance;
        if (db == null)
        {
            Log.Error("No boat catalogue is alive; riding the " + Catalogue.DefaultBoat);
            return Catalogue.Default;
        }
        return db.GetBoat(id) ?? db.Known(Catalogue.DefaultBoat) ?? Catalogue.Default;
    }

    /// <summary>The id that rides for a saved selection (see <see cref="BoatForRide"/>), looked up quietly.</summary>
    public static string RiddenId(string id)
    {
        var db = Instance;
        if (db == null) return Catalogue.DefaultBoat;
        return db.Known(id) != null ? id : Catalogue.DefaultBoat;
    }

    BoatDataObject? Known(string id)
    {
        BoatDataObject? found = null;
        foreach (var boat in Boats)
            if (boat.BoatName == id) found = boat;
        return found;
    }

    /// <summary>A catalogue filled with the game's boats and stages, on an object of its own.</summary>
    public static Database Create()
    {
        var o = new SceneObject("Database");
        var db = o.AddComponent<Database>();
        db.Boats = Catalogue.Boats();
        db.stageData = Catalogue.Stages();
        return db;
    }
}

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
