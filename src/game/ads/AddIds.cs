namespace Brookvane.Game.Ads;

/// <summary>
/// The build's ad and analytics identities, in one place. The offline ad network accepts any unit id; these
/// name the units so the log and the ad inspector read clearly.
/// </summary>
public static class AddIds
{
    public static string AdmobAOId = "brookvane-offline/app-open";
    public static string AdmobBannerId = "brookvane-offline/banner-top";
    public static string AdmobInterstitialId = "brookvane-offline/interstitial";
    public static string AdmobNativeBannerId = "brookvane-offline/banner-panel";
    public static string AdmobRVInt = "brookvane-offline/rewarded-interstitial";
    public static string AdmobRVId = "brookvane-offline/rewarded-video";
    public static string AdmobAppId = "brookvane-offline~app";
    public static string propertyID = "BV-OFFLINE-1";
    public static string AppName = "Brookvane";
    public static string Package = Platform.BuildSettings.ApplicationIdentifier;
    public static string Version = "1.0";
    public static int Bundle = 1;
    public static string AmazonPropertyID = "BV-OFFLINE-ALT-1";
    public static int ABundle = 1;

    /// <summary>The targeting keyword every full-screen request carries.</summary>
    public static string RequestKeyword = "water-park-game";

    /// <summary>The privacy-policy page opened by the main menu's privacy button: the build's one privacy address.</summary>
    public static string PrivacyPolicyUrl = "https://brookvane.example/privacy-policy";
}
