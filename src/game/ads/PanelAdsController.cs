using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The more-apps page's ad controller: a panel banner and an interstitial when it comes up.</summary>
public sealed class PanelAdsController : Behaviour
{
    protected override void OnEnable()
    {
        var calls = PromotionLayer.Current?.Calls;
        calls?.PanelBanner?.Invoke();
        calls?.ShowAds?.Invoke();
    }
}
