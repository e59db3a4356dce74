using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The menu screens' colours beyond the shared ones.</summary>
public static partial class Palette
{
    /// <summary>The light card of the mode panel and the special-slides area.</summary>
    public static readonly Color Card = Color.Hex("#F7FBFC");
    /// <summary>The translucent disc behind a mode tile's icon.</summary>
    public static readonly Color TileIconBadge = Color.Hex("#FFFFFF", 0.28f);
    /// <summary>An achievement row not earned yet.</summary>
    public static readonly Color OpenRow = Color.Hex("#FFFFFF", 0.96f);
    /// <summary>Secondary text on a light card: descriptions, hints.</summary>
    public static readonly Color TextMuted = Color.Hex("#4A5868");
    /// <summary>The cream chip that holds an achievement's reward.</summary>
    public static readonly Color RewardChip = Color.Hex("#FFF4D6");
    /// <summary>The dark gold of amounts and the dollar sign on a coin (dark enough to read at 4.5:1 on cream).</summary>
    public static readonly Color CoinInk = Color.Hex("#8A5A00");
    /// <summary>Teal text on a light card (a price, "Unlocked"), at 4.5:1 or more.</summary>
    public static readonly Color AccentInk = Color.Hex("#13768B");
    /// <summary>The deep teal card behind light headings and hints (the achievements list), at 4.5:1 or more under white.</summary>
    public static readonly Color DeepCard = Color.Hex("#13768B");
    /// <summary>A drawn coin's face and its rim.</summary>
    public static readonly Color CoinFace = Color.Hex("#F7D046"), CoinRim = Color.Hex("#E0A526");
    /// <summary>The menu's Vevozo Veve and More Modes buttons.</summary>
    public static readonly Color ButtonOrange = Color.Hex("#F59E3B"), ButtonPurple = Color.Hex("#9B6CF2");
    /// <summary>The menu's gold: the subtitle, the achievements button, the coins and the trophy.</summary>
    public static readonly Color MenuGold = Color.Hex("#FFD23F");
    /// <summary>The translucent plate behind the menu's title.</summary>
    public static readonly Color TitlePlate = Color.Hex("#1A8FA8", 0.86f);

    /// <summary>The dark plate of the guidance arrow's distance tag (its rim takes the slide's colour).</summary>
    public static readonly Color GuideTag = Color.Hex("#14202C", 0.86f);

    /// <summary>The main menu's evening light over the park behind it.</summary>
    public static readonly Color MenuSun = Color.Hex("#FFD9A3"), MenuAmbient = Color.Hex("#B8AEA8"),
        MenuSkyTop = Color.Hex("#5B9BD8"), MenuSkyHorizon = Color.Hex("#FFD6A5"), MenuFog = Color.Hex("#F6D2A8");
}
