using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The promotion layer's objects: named as the game looks them up, drawn in the park's style.</summary>
public static class PromotionArt
{
    public const int CanvasOrder = 40;

    /// <summary>
    /// "Ban(Clone)", a canvas: child 0 the in-house banner (its child 0 the picture; shaped into a top strip by
    /// its holder), child 1 a second banner element. Both stay hidden until a banner needs replacing.
    /// </summary>
    public static SceneObject BannerHolder(Transform? parent, PromotedApp app)
    {
        var holder = new SceneObject("Ban(Clone)", parent);
        holder.AddComponent<Canvas>().SortingOrder = 2;
        var banner = Ui.Image(holder, "InHouse Banner", Anchor.Top, Vector2.Zero, new Vector2(140, 111), app.Primary);
        var picture = Ui.Image(banner, "Picture", Anchor.Stretch, Vector2.Zero, new Vector2(-8, -8), app.Accent.WithAlpha(0.35f));
        picture.RaycastTarget = false;
        Ui.Text(picture, "Title", app.Title, 16, TextAlign.MiddleCenter, Color.White).Bold = true;
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(() => LinkOpener.Open(app.StoreAddress));
        banner.SceneObject.SetActive(false);
        var second = Ui.Image(holder, "Banner Strip", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 50), app.Primary);
        Ui.Text(second, "Title", app.Title + " - " + app.Tagline, 18, TextAlign.MiddleCenter, Color.White).Bold = true;
        second.SceneObject.SetActive(false);
        return holder;
    }

    /// <summary>"Inhouse_Ads(Clone)" with "2", whose child 2 is the in-house panel ad (hidden until a panel banner fails).</summary>
    public static SceneObject InHouseAds(Transform? parent, PromotedApp app)
    {
        var root = new SceneObject("Inhouse_Ads(Clone)", parent);
        root.AddComponent<Canvas>().SortingOrder = 3;
        var two = Ui.Rect(root, "2", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        Ui.Rect(two, "Slot A", Anchor.TopLeft, Vector2.Zero, Vector2.Zero);
        Ui.Rect(two, "Slot B", Anchor.TopLeft, Vector2.Zero, Vector2.Zero);
        var panel = Ui.Panel(two, "Panel Ad", Anchor.BottomLeft, Vector2.Zero, new Vector2(300, 250), Color.White);
        Tile(panel, app, 120);
        panel.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>The main-menu promotion panel: one app, a play button and a close button ("Close Promo").</summary>
    public static SceneObject MenuPanel(Transform parent, PromotedApp app, Action close)
    {
        var canvas = new SceneObject("Promo Canvas", parent);
        canvas.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var dim = Ui.Image(canvas, "Promo Panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.45f));
        dim.SceneObject.AddComponent<Modal>();
        var panel = Ui.Panel(dim, "Promo Card", Anchor.Center, Vector2.Zero, new Vector2(560, 340), Color.White);
        Ui.Text(panel, "Heading", "Try our other games", Anchor.Top, new Vector2(0, 16), new Vector2(500, 36), 24).Bold = true;
        var list = Ui.Rect(panel, "Promo List", Anchor.Top, new Vector2(0, 60), new Vector2(520, 200));
        list.SceneObject.AddComponent<PromotionRow>();
        var tile = Ui.Rect(list, "App", Anchor.Center, Vector2.Zero, new Vector2(260, 200));
        Tile(tile, app, 100);
        AdTile(list);
        var closeButton = Ui.Button(panel, "Close Promo", "Close", close, Anchor.Bottom, new Vector2(0, -14), new Vector2(200, 52));
        closeButton.DefaultFocus = true;
        closeButton.SceneObject.AddComponent<BackButton>();
        return canvas;
    }

    /// <summary>
    /// The promotion list's ad tile "ScrollView icon": child 0 its ad slot (filled by the "AdLoad" copy with an app
    /// item, and fitted to the tile at start), child 1 its frame, child 2 its "Ad" badge. It leaves the list at
    /// once and comes back when its slot has an item; in family builds and with ads off it goes altogether.
    /// </summary>
    static void AdTile(RectTransform list)
    {
        var ad = Ui.Panel(list, AdObjectNames.ScrollViewIcon, Anchor.Center, Vector2.Zero, new Vector2(220, 200), Palette.PromoTile);
        ad.CornerRadius = UiStyle.CornerRadius;
        var slot = Ui.Rect(ad, "Ad Slot", Anchor.Stretch, Vector2.Zero, new Vector2(-24, -24));
        slot.SceneObject.AddComponent<ScrollViewAdd>();
        slot.SceneObject.AddComponent<LevelAdSet>();
        var frame = Ui.Image(ad, "Frame", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color.Clear);
        frame.CornerRadius = UiStyle.CornerRadius;
        frame.BorderWidth = 2;
        frame.BorderColor = Palette.PanelEdge;
        frame.RaycastTarget = false;
        var badge = Ui.Image(ad, "Badge", Anchor.TopRight, new Vector2(-6, 6), new Vector2(40, 24), Palette.Warning);
        badge.CornerRadius = 8;
        badge.RaycastTarget = false;
        Ui.Text(badge, "Label", "Ad", 14, TextAlign.MiddleCenter, Palette.TextDark).Bold = true;
        badge.SceneObject.SetActive(false);
        ad.SceneObject.AddComponent<DOYU1>();
        ad.SceneObject.AddComponent<LevelsAdsHandler>();
    }

    /// <summary>The more-apps page: every app as a tile opening its page, and a back button ("Close More Apps").</summary>
    public static SceneObject MoreAppsPage(Transform parent, IReadOnlyList<PromotedApp> apps, Action close)
    {
        var canvas = new SceneObject("More Apps", parent);
        canvas.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var page = Ui.Image(canvas, "More Apps Page", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.SkyHorizon);
        page.SceneObject.AddComponent<Modal>();
        Ui.Text(page, "Heading", "More games", Anchor.Top, new Vector2(0, 24), new Vector2(600, 50), 36).Bold = true;
        for (int i = 0; i < apps.Count; i++)
        {
            var slot = Ui.Panel(page, apps[i].Title, Anchor.Top, new Vector2(-435 + i * 290, 120), new Vector2(270, 300), Color.White);
            Tile(slot, apps[i], 120);
        }
        Ui.Button(page, "Close More Apps", "Back", close, Anchor.Bottom, new Vector2(0, -30), new Vector2(220, 56)).DefaultFocus = true;
        return canvas;
    }

    /// <summary>An app item for an ad slot: "Scroll View AppItem(Clone)" or, as a poster, "ScrollView Poster AppItem(Clone)".</summary>
    public static SceneObject AppItem(Transform slot, PromotedApp app, bool poster)
    {
        var item = Ui.Image(slot, poster ? PromotionLayer.PosterItemName : PromotionLayer.AppItemName, Anchor.Stretch,
            Vector2.Zero, Vector2.Zero, Color.White);
        item.CornerRadius = UiStyle.CornerRadius;
        Tile(item, app, poster ? 120 : 64);
        item.SceneObject.SetActive(false);   // the slot shows it once it sees it
        return item.SceneObject;
    }

    /// <summary>The short toast "Notification" at the bottom of the screen.</summary>
    public static SceneObject Toast(string text)
    {
        var toast = new SceneObject("Notification");
        toast.AddComponent<Canvas>().SortingOrder = CanvasOrder + 1;
        var strip = Ui.Panel(toast, "Toast", Anchor.Bottom, new Vector2(0, -40), new Vector2(460, 56));
        Ui.Text(strip, "Text", text, 20);
        toast.AddComponent(new PromotionToast { Text = text });
        return toast;
    }

    // An app's icon (a rounded square with its accent disc), its title and its tagline; a click opens its page.
    static void Tile(UiParent parent, PromotedApp app, float iconSize)
    {
        var icon = Ui.Image(parent, "Icon", Anchor.Top, new Vector2(0, 14), new Vector2(iconSize, iconSize), app.Primary);
        icon.CornerRadius = iconSize * 0.22f;
        var disc = Ui.Image(icon, "Disc", Anchor.Center, Vector2.Zero, new Vector2(iconSize * 0.5f, iconSize * 0.5f), app.Accent);
        disc.CornerRadius = iconSize * 0.25f;
        disc.RaycastTarget = false;
        Ui.Text(parent, "Title", app.Title, Anchor.Top, new Vector2(0, 24 + iconSize), new Vector2(260, 30), 20).Bold = true;
        Ui.Text(parent, "Tagline", app.Tagline, Anchor.Top, new Vector2(0, 54 + iconSize), new Vector2(260, 24), 14);
        icon.SceneObject.AddComponent<Button>().OnClick.AddListener(() => LinkOpener.Open(app.StoreAddress));
    }
}
