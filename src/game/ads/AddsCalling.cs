using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The one way the game asks for ads. It applies the saved switches "adspur" (ads removed) and "AmazonAds"
/// (the alternative-store build) and forwards to the ad service.
/// </summary>
public static class AddsCalling
{
    public const string DefaultStorePage = "https://play.google.com/store/apps/details?id=";
    public const string AlternativeStoreLink = "amzn://apps/android?p=";

    public static void Show_Ads()
    {
        if (Store.GetInt(SavedKeys.Adspur) == 0 && Store.GetInt(SavedKeys.AmazonAds) == 0) Service(nameof(Show_Ads))?.showInterstitial();
    }

    /// <summary>Asks for a rewarded ad. The caller grants its reward itself, shown or not.</summary>
    public static void Show_Rewarded_Ads()
    {
        if (Store.GetInt(SavedKeys.AmazonAds) == 0) Service(nameof(Show_Rewarded_Ads))?.ShowRewardedInterstitialAd();
    }

    public static void Amazon_Show_Ads() { }

    public static void Show_Rating()
    {
        LinkOpener.Open(StorePage());
        Analytics.LogScreen("RU");
    }

    public static void More_Games() => Show_Rating();

    public static void Top_Banner()
    {
        if (Store.GetInt(SavedKeys.Adspur) == 0) Service(nameof(Top_Banner))?.RequestBanner();
    }

    public static void Pannels_Banner()
    {
        if (Store.GetInt(SavedKeys.Adspur) == 0) Service(nameof(Pannels_Banner))?.RequestPanelBanner();
    }

    /// <summary>The facade opens no page here; the main menu opens the privacy page itself.</summary>
    public static void Open_PrivacyPolicy() => LinkOpener.Open("");

    /// <summary>This application's page in the store the build is for.</summary>
    public static string StorePage() =>
        (Store.GetInt(SavedKeys.AmazonAds) == 1 ? AlternativeStoreLink : DefaultStorePage) + GameIdentity.ApplicationId;

    // With no service alive the call logs one error line and returns, so a reward granted after it is kept.
    internal static AdmobScript? Service(string call)
    {
        var s = AdmobScript.Live;
        if (s == null) Log.Error($"AddsCalling.{call}: no ad service is alive");
        return s;
    }

    /// <summary>
    /// The same calls for the placements that guard them and show their own message: they throw
    /// <see cref="MissingAdServiceException"/> when no ad service is alive and the switches let the call through.
    /// </summary>
    public static class Strict
    {
        public static void Show_Ads()
        {
            if (Store.GetInt(SavedKeys.Adspur) == 0 && Store.GetInt(SavedKeys.AmazonAds) == 0) Require().showInterstitial();
        }

        public static void Show_Rewarded_Ads()
        {
            if (Store.GetInt(SavedKeys.AmazonAds) == 0) Require().ShowRewardedInterstitialAd();
        }

        static AdmobScript Require() => AdmobScript.Live ?? throw new MissingAdServiceException();
    }
}
