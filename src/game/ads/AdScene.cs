using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// Wires the game's ads into the promotion layer: the stored templates it copies ("Admob", "Ban",
/// "Inhouse_Ads", "Notification", "AdLoad") and the facade calls it makes.
/// </summary>
public static class AdScene
{
    static bool registered;

    /// <summary>Registers the templates once per process.</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        StoredTemplates.Add(new Template(AdObjectNames.Admob, parent =>
        {
            var o = new SceneObject(AdObjectNames.AdmobCopy, parent);
            o.AddComponent<AdmobScript>();
            o.AddComponent<AdmobNative>();
            return o;
        }));
        StoredTemplates.Add(new Template(AdObjectNames.Ban, parent =>
        {
            var o = PromotionArt.BannerHolder(parent, PromotionLayer.Apps[0]);
            o.AddComponent<DOYU>();
            return o;
        }));
        StoredTemplates.Add(new Template(AdObjectNames.InhouseAds, parent => InHouseAds(parent)));
        StoredTemplates.Add(new Template(AdObjectNames.Notification, _ => PromotionArt.Toast("Welcome to " + AddIds.AppName + "!")));
        StoredTemplates.Add(new Template(AdObjectNames.AdLoad, parent =>
        {
            var o = new SceneObject(AdObjectNames.AdLoadCopy, parent);
            o.AddComponent<AdLoader>();
            return o;
        }));
    }

    /// <summary>
    /// The in-house ads the promotion layer keeps for the run: the layer's own panel ad (child 2 of "2"), pulsing
    /// when it stands in for a failed panel banner, and the item "1" with the banner marker and its short-lived
    /// overlay (gone after 5 seconds, at once with ads off).
    /// </summary>
    static SceneObject InHouseAds(Transform? parent)
    {
        var ads = PromotionArt.InHouseAds(parent, PromotionLayer.Apps[1]);
        if (ads.Transform.Find(AdObjectNames.PanelItem) is { ChildCount: > AdObjectNames.PanelAdChild } two)
            two.GetChild(AdObjectNames.PanelAdChild).SceneObject.AddComponent<HouseAdsScaler>();
        var one = new SceneObject(AdObjectNames.BannerItem, ads.Transform);
        one.AddComponent<HideBanner1>();
        new SceneObject("Overlay", one.Transform).AddComponent<load>();
        return ads;
    }

    /// <summary>
    /// The main menu's ads: the promotion layer, which makes the ad service and the banner holders at start.
    /// Call from the main menu builder.
    /// </summary>
    public static PromotionLayer AddTo(Scene scene)
    {
        _ = scene;
        Register();
        return PromotionLayer.Install(new PromotionCalls
        {
            PanelBanner = AddsCalling.Pannels_Banner,
            ShowAds = AddsCalling.Show_Ads,
            TopBanner = AddsCalling.Top_Banner,
            ShowAppOpenAd = () => AddsCalling.Service(nameof(AdmobScript.ShowAOAd))?.ShowAOAd(),
            AdsRemoved = () => Store.GetInt(SavedKeys.Adspur) != 0,
        });
    }

    /// <summary>The launch-time ad configuration for the first scene of the build (survives every load).</summary>
    public static Adds AddConfiguration(bool smartBanner = false, bool topBanner = true, bool isFamily = false, bool isAmazon = false)
    {
        Register();
        var o = new SceneObject("Adds");
        return o.AddComponent(new Adds { SmartBanner = smartBanner, TopBanner = topBanner, IsFamily = isFamily, IsAmazon = isAmazon });
    }
}
