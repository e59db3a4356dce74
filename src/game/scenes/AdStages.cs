using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Scenes;

/// <summary>Stages that show each kind of ad over the loaded scene (the main menu, usually).</summary>
internal static class AdStages
{
    public static void Register()
    {
        Showcase.Add("ad-interstitial", GameScenes.MainMenu, () => Stage("interstitial"));
        Showcase.Add("ad-rewarded", GameScenes.MainMenu, () => Stage("rewarded"));
        Showcase.Add("ad-banner", GameScenes.MainMenu, () => Stage("banner"));
        // The developer's ad panel: four buttons over the menu, one of them opens the native-ad scene.
        Showcase.Add("ad-debug", GameScenes.MainMenu, () => new SceneObject("Debug Ads").AddComponent<ShowIndieAds>());
    }

    static void Stage(string which)
    {
        var settings = MobileAds.Settings;
        settings.FillByFormat[AdFormat.AppOpen] = AdFill.Never;
        if (which == "rewarded") settings.FillByFormat[AdFormat.RewardedInterstitial] = AdFill.Never;
        if (which == "banner") Store.SetInt(SavedKeys.Banner, 1);
        GameScenes.EnsureAdService();
        new SceneObject("Ad stage").AddComponent(new AskForAd { Which = which });
    }

    /// <summary>Asks for the ad a second in, once the service has loaded its formats.</summary>
    sealed class AskForAd : Behaviour
    {
        public string Which = "";

        protected override void Start() => Invoke(nameof(Ask), 1f);

        void Ask()
        {
            PromotionLayer.Current?.CloseMenuPanel();
            if (Which == "interstitial") AddsCalling.Show_Ads();
            if (Which == "rewarded") AddsCalling.Show_Rewarded_Ads();
        }
    }
}
