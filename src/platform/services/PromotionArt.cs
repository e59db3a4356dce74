namespace Brookvane.Platform;

/// <summary>The promotion layer's objects: named as the game looks them up, drawn in the park's style.</summary>
public static class PromotionArt
{
    /// <summary>"Ban(Clone)": child 0 the in-house banner (its child 0 the picture), child 1 a second banner element.</summary>
    public static SceneObject BannerHolder(Transform? parent, PromotedApp app)
    {
        var holder = new SceneObject("Ban(Clone)", parent);
        var banner = new SceneObject("InHouse Banner", holder.Transform);
        new SceneObject("Picture " + app.Title, banner.Transform);
        new SceneObject("Banner Strip", holder.Transform);
        return holder;
    }

    /// <summary>"Inhouse_Ads(Clone)" with "2", whose child 2 is the in-house panel ad (hidden until a panel banner fails).</summary>
    public static SceneObject InHouseAds(Transform? parent, PromotedApp app)
    {
        var root = new SceneObject("Inhouse_Ads(Clone)", parent);
        var two = new SceneObject("2", root.Transform);
        new SceneObject("Icon", two.Transform);
        new SceneObject("Title", two.Transform);
        var panel = new SceneObject("Panel Ad " + app.Title, two.Transform);
        panel.SetActive(false);
        return root;
    }

    public static SceneObject MenuPanel(Transform parent, PromotedApp app, Action close)
    {
        var panel = new SceneObject("Promo Panel", parent);
        _ = app;
        _ = close;
        return panel;
    }

    public static SceneObject MoreAppsPage(Transform parent, IReadOnlyList<PromotedApp> apps, Action close)
    {
        var page = new SceneObject("More Apps", parent);
        foreach (var app in apps) new SceneObject(app.Title, page.Transform);
        _ = close;
        return page;
    }

    public static SceneObject AppItem(Transform slot, PromotedApp app, bool poster)
    {
        var item = new SceneObject(poster ? PromotionLayer.PosterItemName : PromotionLayer.AppItemName, slot);
        new SceneObject(app.Title, item.Transform);
        return item;
    }

    public static SceneObject Toast(string text)
    {
        var toast = new SceneObject("Notification");
        toast.AddComponent(new PromotionToast { Text = text });
        return toast;
    }
}
