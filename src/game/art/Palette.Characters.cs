using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The characters' painted details and the caps' colours.</summary>
public static partial class Palette
{
    /// <summary>The eyes' pupils and whites, and the blush mixed into a character's skin tone.</summary>
    public static readonly Color EyePupil = Color.Hex("#1E2A38"), EyeWhite = Color.Hex("#FFFFFF"), Blush = Color.Hex("#E8506A");

    /// <summary>The bowler's felt.</summary>
    public static readonly Color CapFelt = Color.Hex("#2B2D35");
    /// <summary>The red of the bowler's and the straw hat's bands, a bead and a feather tip.</summary>
    public static readonly Color CapRed = Color.Hex("#F25C54");
    /// <summary>The visor's crown.</summary>
    public static readonly Color CapCoral = Color.Hex("#FF7F66");
    /// <summary>The visor's brim and a bead.</summary>
    public static readonly Color CapCream = Color.Hex("#F4F1EA");
    /// <summary>The visor's buckle, the night cap's stars and a bead.</summary>
    public static readonly Color CapYellow = Color.Hex("#F7D046");
    /// <summary>The night cap.</summary>
    public static readonly Color CapBlue = Color.Hex("#3F8CF2");
    /// <summary>The straw hat.</summary>
    public static readonly Color CapStraw = Color.Hex("#E8C872");
    /// <summary>The tricorn and its gold edge.</summary>
    public static readonly Color CapBlack = Color.Hex("#23232B"), CapGold = Color.Hex("#F2C14E");
    /// <summary>The headdress's leather band.</summary>
    public static readonly Color CapLeather = Color.Hex("#A9784F");
    /// <summary>The headdress's teal bead.</summary>
    public static readonly Color CapTeal = Color.Hex("#2BB3A3");
    /// <summary>The headdress's feathers and their brown tips.</summary>
    public static readonly Color Feather = Color.Hex("#F7F2E6"), FeatherTip = Color.Hex("#6B4128");

    /// <summary>Each cap's main colour in cap-index order: the swatches of the character screen's cap buttons.</summary>
    public static readonly Color[] CapSwatches =
        { Color.Hex("#2B2D35"), Color.Hex("#FF7F66"), Color.Hex("#3F8CF2"), Color.Hex("#E8C872"), Color.Hex("#23232B"), Color.Hex("#A9784F") };
}
