/*
 * Collects the colours of the camera rides and their gates as static fields of Palette. Most parts
 * have one named colour, while train carriages and teacups take theirs from arrays by index. Code
 * that builds more carriages or cups than an array has entries must wrap the index, since reading
 * past the end throws.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art;

// The camera rides' colours: the park train, the ferris wheel, the teacups and the two swing rides.
public static partial class Palette
{
    // ---- the park train ----
    public static readonly Color TrainChassis = Color.Hex("#2B3440");
    public static readonly Color TrainEngine = Color.Hex("#D9413A");
    public static readonly Color TrainEngineTrim = Color.Hex("#F2C14E");
    public static readonly Color TrainWheel = Color.Hex("#C23B33");
    public static readonly Color TrainFloor = Color.Hex("#A8774F");
    /// <summary>
    /// Three entries, indices 0 to 2: a fourth carriage, index 3, wraps to 3 % 3 = 0 and is yellow
    /// again.
    /// </summary>
    public static readonly Color[] TrainCarriages = { Color.Hex("#F7D046"), Color.Hex("#3F8CF2"), Color.Hex("#49C26B") };

    // ---- the ferris wheel ----
    public static readonly Color FerrisFrame = Color.Hex("#F4F1EA");
    public static readonly Color FerrisRim = Color.Hex("#FF7F66");
    public static readonly Color FerrisHub = Color.Hex("#5E6878");
    public static readonly Color FerrisDeck = Color.Hex("#C9C2B2");

    // ---- the teacups ----
    public static readonly Color TeacupDeck = Color.Hex("#9FD8E8");
    public static readonly Color TeacupDeckDots = Color.Hex("#FFFFFF");
    public static readonly Color TeapotBody = Color.Hex("#F4F1EA");
    public static readonly Color TeapotTrim = Color.Hex("#F25C54");
    public static readonly Color TeacupWheel = Color.Hex("#F4F1EA");
    /// <summary>
    /// Six entries, so valid indices are 0 to 5; adding a colour shifts the wrap point of any code
    /// that uses the array's Length.
    /// </summary>
    public static readonly Color[] Teacups =
    {
        Color.Hex("#FF9EB5"), Color.Hex("#7FD8BE"), Color.Hex("#8EC5FF"), Color.Hex("#FFE27A"), Color.Hex("#C3A6FF"), Color.Hex("#FFB27A"),
    };

    // ---- the swing rides: canopy, band and chairs of each ----
    public static readonly Color SwingMast = Color.Hex("#F4F1EA");
    /// <summary>
    /// The same value as RailSteel, written out so that this field does not depend on another
    /// partial file having been initialised first.
    /// </summary>
    public static readonly Color SwingChain = Color.Hex("#7D8793");
    /// <summary>
    /// The two swing rides have separate named sets, not an array, so code picks a ride's canopy,
    /// band and chair by name and must keep the three from the same number.
    /// </summary>
    public static readonly Color Swing1Canopy = Color.Hex("#FF7F66");
    public static readonly Color Swing1Band = Color.Hex("#FFD23F");
    public static readonly Color Swing1Chair = Color.Hex("#F25C54");
    public static readonly Color Swing2Canopy = Color.Hex("#3F8CF2");
    public static readonly Color Swing2Band = Color.Hex("#9B6CF2");
    public static readonly Color Swing2Chair = Color.Hex("#2BB3A3");

    // ---- the ride gates ----
    public static readonly Color RideGatePost = Color.Hex("#F4F1EA");
    public static readonly Color RideGateBar = Color.Hex("#1A8FA8");
}
