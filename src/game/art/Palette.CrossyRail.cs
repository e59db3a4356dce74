/*
 * Gives Crossy Rail its colours as independent static fields of Palette, read by name from the
 * mode's scene and screen code. Several fields share a value but not a role, so one can be retuned
 * without touching the others. Names must be unique across the whole partial class, and the Rail
 * prefix alone does not mark this mode: RailSteel belongs to the park's track and is what RailArt
 * draws with.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art;

// Crossy Rail's own colours: its field, tracks and trains, its coins and its screen.
// Each is written out here (not taken from another colour of the palette): the partial files of a static class
// initialise in no promised order.
public static partial class Palette
{
    public static readonly Color RailPowerEarned = Color.Hex("#49C26B");
    public static readonly Color RailConcrete = Color.Hex("#D9D4C7");
    public static readonly Color RailConcreteDark = Color.Hex("#B8B2A5");
    public static readonly Color RailTunnelPortal = Color.Hex("#2B2F36");
    public static readonly Color RailFieldGrassDark = Color.Hex("#6BB24C");
    public static readonly Color RailSignalRed = Color.Hex("#F25C54");
    public static readonly Color RailTrainYellow = Color.Hex("#F7D046");
    public static readonly Color RailSignalDark = Color.Hex("#1E2A38");
    public static readonly Color RailTrainBlue = Color.Hex("#3F8CF2");
    /// <summary>
    /// Equal to RailPowerEarned, yet separate: recolouring the train does not alter the earned
    /// state.
    /// </summary>
    public static readonly Color RailTrainGreen = Color.Hex("#49C26B");
    public static readonly Color RailTrainPurple = Color.Hex("#9B6CF2");
    public static readonly Color RailCoinRim = Color.Hex("#F2B33D");
    public static readonly Color RailCoinFace = Color.Hex("#FFD966");
    public static readonly Color RailCheckpointGlow = Color.Hex("#7CFC8A");
    public static readonly Color RailSignalPost = Color.Hex("#5B6470");
    /// <summary>
    /// Matches RailCheckpointGlow; change both if signal and checkpoint are to stay the same green.
    /// </summary>
    public static readonly Color RailSignalGreen = Color.Hex("#7CFC8A");
    /// <summary>
    /// Has the value of LeafyTree and TreeLeaf, not that of the landscape's darker Pine.
    /// </summary>
    public static readonly Color RailPine = Color.Hex("#3FA34D");
    public static readonly Color RailTrainGlass = Color.Hex("#BDE8F5");
    public static readonly Color RailDim = Color.Hex("#0B2230", 0.6f);
    public static readonly Color RailCoinGold = Color.Hex("#F2B33D");
    public static readonly Color RailIdle = Color.Hex("#8A94A6");
    /// <summary>
    /// Shares its teal with RailStickBase and RailLoadingBackdrop; only the opacity differs, 0.94
    /// here against 0.45 and 0.97.
    /// </summary>
    public static readonly Color RailBanner = Color.Hex("#1A8FA8", 0.94f);
    public static readonly Color RailCoinEdge = Color.Hex("#C98A1E");
    public static readonly Color RailStickBase = Color.Hex("#1A8FA8", 0.45f);
    public static readonly Color RailStickRim = Color.Hex("#FFFFFF", 0.8f);
    public static readonly Color RailStickKnob = Color.Hex("#FFFFFF", 0.9f);
    public static readonly Color RailFlyingCoinEdge = Color.Hex("#FFE9A8");
    public static readonly Color RailLoadingBackdrop = Color.Hex("#1A8FA8", 0.97f);
    public static readonly Color RailPowerFace = Color.Hex("#FFFFFF", 0.94f);
    public static readonly Color RailVideoMark = Color.Hex("#F25C54");
    /// <summary>
    /// RailSignalDark's hex at 0.62 opacity, so what lies beneath stays partly visible.
    /// </summary>
    public static readonly Color RailPowerRunning = Color.Hex("#1E2A38", 0.62f);
    public static readonly Color RailRewardBox = Color.Hex("#EAF6F8");
    public static readonly Color CrossyRailMenuTile = Color.Hex("#F59E3B");
}
