using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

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
