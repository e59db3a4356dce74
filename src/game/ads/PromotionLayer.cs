using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The in-house cross-promotion: at main-menu start it makes the ad service and the banner holders from their
/// stored templates ("Admob", "Ban", "Inhouse_Ads"), refreshes the top banner, shows a short promotion panel
/// whose closing brings the app-open ad, fills ad slots with app items and runs the more-apps page.
/// </summary>
public sealed class PromotionLayer : Behaviour
{
    public const string AppItemName = "Scroll View AppItem(Clone)";
    public const string PosterItemName = "ScrollView Poster AppItem(Clone)";

    public static readonly IReadOnlyList<PromotedApp> Apps = new[]
    {
        new PromotedApp("Puddle Jumpers", "Hop every puddle in town!", "https://brookvane.example/apps/puddle-jumpers", Palette.PuddleJumpersBlue, Palette.PuddleJumpersYellow),
        new PromotedApp("Lighthouse Keeper", "Keep the lamp burning all night", "https://brookvane.example/apps/lighthouse", Palette.LighthouseNavy, Palette.LighthouseOrange),
        new PromotedApp("Snack Stack", "How high can your sandwich go?", "https://brookvane.example/apps/snack-stack", Palette.SnackStackRed, Palette.SnackStackMustard),
        new PromotedApp("Moss Garden", "Grow a tiny calm forest", "https://brookvane.example/apps/moss-garden", Palette.MossGardenGreen, Palette.MossGardenPale),
    };

    /// <summary>The layer of the running game, if one is installed.</summary>
    public static PromotionLayer? Current => SceneObject.FindFirst<PromotionLayer>();

    public PromotionCalls Calls { get; private set; } = new();

    /// <summary>The promotion panel of the main menu ("Promo Panel"), null once closed.</summary>
    public SceneObject? MenuPanel { get; private set; }
    public SceneObject? MoreAppsPage { get; private set; }
    int nextApp;

    /// <summary>Puts the layer on a new object of the scene being built (the main menu calls this).</summary>
    public static PromotionLayer Install(PromotionCalls calls)
    {
        var layer = new SceneObject("Promotion Layer").AddComponent<PromotionLayer>();
        layer.SceneObject.AddComponent<InterNetChecker>();
        layer.Calls = calls;
        return layer;
    }

    protected override void Start()
    {
        MakeFromTemplate("Admob");
        // The service and the banner holder keep their first copy: a later one removes itself.
        MakeFromTemplate("Ban");
        if (SceneObject.Find("Inhouse_Ads(Clone)") == null)
        {
            var ads = MakeFromTemplate("Inhouse_Ads");
            if (ads != null) SceneObject.KeepAlive(ads);
        }
        Calls.TopBanner?.Invoke();
        if (Calls.AdsRemoved?.Invoke() != true) MenuPanel = PromotionArt.MenuPanel(Transform, NextApp(), CloseMenuPanel);
    }

    static SceneObject? MakeFromTemplate(string name)
    {
        var t = StoredTemplates.Find(name);
        return t != null ? SceneObject.Instantiate(t) : null;
    }

    public PromotedApp NextApp() => Apps[nextApp++ % Apps.Count];

    /// <summary>Closes the main-menu promotion panel; with ads on, the app-open ad follows.</summary>
    public void CloseMenuPanel()
    {
        if (MenuPanel == null) return;
        SceneObject.Destroy(MenuPanel);
        MenuPanel = null;
        if (Calls.AdsRemoved?.Invoke() == true) return;
        Store.SetInt(SavedKeys.AppIsOpen, 0);
        Calls.ShowAppOpenAd?.Invoke();
    }

    /// <summary>Opens the more-apps page: a grid of app tiles, each opening its store page.</summary>
    public void OpenMoreApps()
    {
        if (MoreAppsPage != null) return;
        MoreAppsPage = PromotionArt.MoreAppsPage(Transform, Apps, CloseMoreApps);
        MoreAppsPage.AddComponent<PanelAdsController>();
    }

    public void CloseMoreApps()
    {
        if (MoreAppsPage == null) return;
        SceneObject.Destroy(MoreAppsPage);
        MoreAppsPage = null;
    }

    /// <summary>Puts an app item as first child of an ad slot: an icon tile, or a poster.</summary>
    public SceneObject FillSlot(Transform slot, bool poster)
    {
        var item = PromotionArt.AppItem(slot, NextApp(), poster);
        item.Transform.SetSiblingIndex(0);
        return item;
    }
}
