using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The made-up apps of the in-house promotion: each app's main colour and its accent.</summary>
public static partial class Palette
{
    public static readonly Color PuddleJumpersBlue = Color.Hex("#2FA4E7"), PuddleJumpersYellow = Color.Hex("#FFD23F");
    public static readonly Color LighthouseNavy = Color.Hex("#26415E"), LighthouseOrange = Color.Hex("#FF8C42");
    public static readonly Color SnackStackRed = Color.Hex("#E84855"), SnackStackMustard = Color.Hex("#F9DC5C");
    public static readonly Color MossGardenGreen = Color.Hex("#3BB273"), MossGardenPale = Color.Hex("#E1F2C4");
    /// <summary>The ground of a promotion list's ad tile.</summary>
    public static readonly Color PromoTile = Color.Hex("#F2F7FA");
}
