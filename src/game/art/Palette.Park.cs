using Brookvane.Platform;

namespace Brookvane.Game.Art;

// The water park's own colours: its rings and boats, its towers, pools and scenery, its screen.
// Each is written out here (not taken from another colour of the palette): the partial files of a static class
// initialise in no promised order.
public static partial class Palette
{
    // ---- swim rings and boats ----
    public static readonly Color RingYellow = Color.Hex("#FFD23F");
    public static readonly Color RingRed = Color.Hex("#F25C54");
    public static readonly Color RingBlue = Color.Hex("#3FA7F2");
    public static readonly Color RaftRed = Color.Hex("#E9573F");
    public static readonly Color RaftBlue = Color.Hex("#3A7BD5");
    public static readonly Color Banana = Color.Hex("#F9E04B");
    public static readonly Color BananaStalk = Color.Hex("#5DAA3C");
    public static readonly Color BananaSeat = Color.Hex("#3A7BD5");
    public static readonly Color Slime = Color.Hex("#7BD34A");
    public static readonly Color SlimeEye = Color.Hex("#1E2A38");
    /// <summary>Handles of the raft, grab bars and their posts on the banana boat.</summary>
    public static readonly Color RideHandle = Color.Hex("#2B3440");
    public static readonly Color LockPlate = Color.Hex("#FFFFFF");
    public static readonly Color LockBody = Color.Hex("#5E6878");
    public static readonly Color LockKeyhole = Color.Hex("#1E2A38");

    // ---- towers, slides and pools ----
    public static readonly Color DeckTop = Color.Hex("#E6DCC8");
    public static readonly Color TowerShade = Color.Hex("#DDD7CB");
    public static readonly Color BoothFloor = Color.Hex("#CBE7EA");
    /// <summary>The station doors' glass and the ticket booths' windows.</summary>
    public static readonly Color WindowGlass = Color.Hex("#9FD8E0");
    public static readonly Color CabinDownLamp = Color.Hex("#7CFC8A");
    public static readonly Color SlideLip = Color.Hex("#FAF7F0");
    public static readonly Color PillarFooting = Color.Hex("#CFC9BB");
    public static readonly Color PoolTile = Color.Hex("#7FD6E0");
    public static readonly Color PoolDeepTile = Color.Hex("#4DB8C9");
    public static readonly Color PoolCoping = Color.Hex("#FAF7F0");
    public static readonly Color SplashFoam = Color.Hex("#FFFFFF", 0.85f);
    /// <summary>The splash's thrown water: pale pool blue, half see-through; and its sheet, thinner still.</summary>
    public static readonly Color SplashWater = Color.Hex("#DDF8FC", 0.82f), SplashSheet = Color.Hex("#D8F8FC", 0.45f);

    // ---- ground, lagoon and light ----
    public static readonly Color Sunlight = Color.Hex("#FFF1D6");
    public static readonly Color ParkAmbient = Color.Hex("#BCC0C4");
    /// <summary>The lagoon's floor at the shore, before it darkens to the deep water.</summary>
    public static readonly Color LagoonShoreFloor = Color.Hex("#E3D6B0");
    /// <summary>The lagoon's surface where its floor comes up to the shore.</summary>
    public static readonly Color LagoonShallows = Color.Hex("#7FE3E0");
    public static readonly Color Hills = Color.Hex("#6FAF56");

    // ---- plaza, road, train and plots ----
    public static readonly Color Road = Color.Hex("#8E949C");
    public static readonly Color RailSteel = Color.Hex("#7D8793");
    public static readonly Color Sleeper = Color.Hex("#8A6A4F");
    public static readonly Color TrackGravel = Color.Hex("#B9B2A4");
    public static readonly Color PlotRim = Color.Hex("#C4BEB0");

    // ---- props ----
    public static readonly Color UmbrellaYellow = Color.Hex("#FFD23F");
    public static readonly Color PalmRoots = Color.Hex("#6B4A2F");
    public static readonly Color BedSoil = Color.Hex("#7A5A3E");
    public static readonly Color BedLeaves = Color.Hex("#4E9E45");
    public static readonly Color TreeLeaves = Color.Hex("#5DAA45");
    public static readonly Color[] Flowers =
    {
        Color.Hex("#FF6FA5"), Color.Hex("#FFD23F"), Color.Hex("#F25C54"), Color.Hex("#FFFFFF"), Color.Hex("#B58CFF"),
    };

    // ---- the intro car ----
    public static readonly Color CarPaint = Color.Hex("#FF7F66");
    public static readonly Color CarGlass = Color.Hex("#BDE8F5", 0.6f);
    public static readonly Color Tyre = Color.Hex("#2B2F36");

    // ---- the park's screen ----
    public static readonly Color ParkDim = Color.Hex("#0B2230", 0.55f);
    public static readonly Color InfoBanner = Color.Hex("#13768B", 0.94f);
    public static readonly Color Coin = Color.Hex("#F2B33D");
    public static readonly Color TubeCard = Color.Hex("#FFF6D6");
    public static readonly Color OfferPanel = Color.Hex("#FFF6D6", 0.95f);
    public static readonly Color JoystickBase = Color.Hex("#1A8FA8", 0.45f);
    public static readonly Color JoystickRim = Color.Hex("#FFFFFF", 0.8f);
    public static readonly Color JoystickKnob = Color.Hex("#FFFFFF", 0.9f);
    public static readonly Color Letterbox = Color.Hex("#000000", 0.6f);
    public static readonly Color LoadingBackdrop = Color.Hex("#1A8FA8", 0.96f);
    public static readonly Color LoadingTrack = Color.Hex("#FFFFFF", 0.35f);
    public static readonly Color BlackScreen = Color.Hex("#000000");
}
