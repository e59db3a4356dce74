/*
 * Holds the bumper-car hall's and the daily-spin booth's colours as static fields of Palette, set
 * once when the class is initialised. Single colours are read by name; BumperPaints and
 * SpinSegments are read by index, so reordering either changes which car or segment gets which
 * colour. Readonly protects only the array reference: writing to an element would change it for
 * every later reader.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art;

// The bumper-car hall's and the daily-spin booth's own colours.
public static partial class Palette
{
    // ---- bumper cars ----
    public static readonly Color BumperFloor = Color.Hex("#8C96A3");
    public static readonly Color BumperFloorLine = Color.Hex("#A9B2BD");
    public static readonly Color BumperWall = Color.Hex("#F4F1EA");
    public static readonly Color BumperRubber = Color.Hex("#2B3440");
    public static readonly Color BumperPost = Color.Hex("#9AA5B1");
    /// <summary>
    /// Equal to BumperPaints[1], but written separately, so repainting that car leaves the roof as
    /// it is.
    /// </summary>
    public static readonly Color BumperRoof = Color.Hex("#3F8CF2");
    public static readonly Color BumperRoofStripe = Color.Hex("#F4F1EA");
    public static readonly Color BumperBulb = Color.Hex("#FFE9A8");
    public static readonly Color BumperSeat = Color.Hex("#1E2A38");
    public static readonly Color BumperPole = Color.Hex("#C9D1D9");
    public static readonly Color BumperSpark = Color.Hex("#FFD23F");
    /// <summary>The cars' paints, one per car.</summary>
    public static readonly Color[] BumperPaints =
    {
        Color.Hex("#F25C54"), Color.Hex("#3F8CF2"), Color.Hex("#F7D046"), Color.Hex("#49C26B"), Color.Hex("#9B6CF2"),
    };
    /// <summary>
    /// The same hex as BumperSeat, but at 0.55 opacity, so the scene behind still shows through.
    /// </summary>
    public static readonly Color BumperPanel = Color.Hex("#1E2A38", 0.55f);

    // ---- daily spin ----
    public static readonly Color SpinBooth = Color.Hex("#FF7F66");
    public static readonly Color SpinBoothTrim = Color.Hex("#F4F1EA");
    public static readonly Color SpinRim = Color.Hex("#F7D046");
    public static readonly Color SpinHub = Color.Hex("#F4F1EA");
    /// <summary>
    /// The same red as SpinSegments[0]; a change to either should keep the pointer readable as that
    /// segment passes it.
    /// </summary>
    public static readonly Color SpinPointer = Color.Hex("#F25C54");
    /// <summary>The wheel's segments, in turn round the wheel.</summary>
    public static readonly Color[] SpinSegments =
    {
        Color.Hex("#F25C54"), Color.Hex("#F59E3B"), Color.Hex("#F7D046"), Color.Hex("#49C26B"),
        Color.Hex("#2BB3A3"), Color.Hex("#3F8CF2"), Color.Hex("#9B6CF2"), Color.Hex("#FF7F66"),
    };
    public static readonly Color SpinGift = Color.Hex("#9B6CF2");
    public static readonly Color SpinBackdrop = Color.Hex("#1E2A38", 0.35f);
}
