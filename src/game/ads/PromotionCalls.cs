namespace Brookvane.Game.Ads;

/// <summary>The calls the promotion layer makes into the game's ads, given to the layer when it is installed.</summary>
public sealed class PromotionCalls
{
    public Action? PanelBanner { get; init; }
    public Action? ShowAds { get; init; }
    public Action? TopBanner { get; init; }
    public Action? ShowAppOpenAd { get; init; }
    /// <summary>True while ads are switched off (the promotion objects then ask for none).</summary>
    public Func<bool>? AdsRemoved { get; init; }
}
