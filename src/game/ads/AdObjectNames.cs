namespace Brookvane.Game.Ads;

/// <summary>
/// The names the ad pieces find each other by: the stored templates the promotion layer copies, the copies it
/// makes (the template's name and "(Clone)"), and the in-house items inside them.
/// </summary>
public static class AdObjectNames
{
    const string Clone = "(Clone)";

    /// <summary>The ad service's template and its copy.</summary>
    public const string Admob = "Admob", AdmobCopy = Admob + Clone;
    /// <summary>The banner holder's template and its copy, a canvas whose child 0 is the in-house banner.</summary>
    public const string Ban = "Ban", BanCopy = Ban + Clone;
    /// <summary>The in-house ads' template and its copy.</summary>
    public const string InhouseAds = "Inhouse_Ads", InhouseAdsCopy = InhouseAds + Clone;
    /// <summary>The welcome toast's template.</summary>
    public const string Notification = "Notification";
    /// <summary>The level ad loader's template and its copy.</summary>
    public const string AdLoad = "AdLoad", AdLoadCopy = AdLoad + Clone;

    /// <summary>The in-house panel item (its child <see cref="PanelAdChild"/> is the panel ad) and the banner item.</summary>
    public const string PanelItem = "2", BannerItem = "1";
    /// <summary>The in-house panel ad is child 2 of <see cref="PanelItem"/>.</summary>
    public const int PanelAdChild = 2;
    /// <summary>A promotion tile's badge is its child 2.</summary>
    public const int TileBadgeChild = 2;
    /// <summary>The banner holder's children: the in-house banner first, then the standard banner's strip.</summary>
    public const int BannerChild = 0, BannerStripChild = 1;
    /// <summary>The in-house banner's picture is its first child.</summary>
    public const int BannerPictureChild = 0;
    /// <summary>The promotion scroll views whose items carry a child to show.</summary>
    public const string ScrollViewIcon = "ScrollView icon", ScrollViewPoster = "ScrollView Poster";
    /// <summary>An ad slot's app item, put in by the promotion layer, is its first child.</summary>
    public const int SlotItemChild = 0;
    /// <summary>The game's own canvas, behind which the banner canvas is pushed.</summary>
    public const string GameCanvas = "Canvas";
}
