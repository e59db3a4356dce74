/*
 * Builds the main menu in a headless world and checks the promotion list through object names,
 * sibling order and screen rectangles. The default store must end with the ad tile filled and back
 * in second place, while a store with IsFamily set before the menu is built must end with the app
 * tile alone.
 */
using Brookvane.Game.Ads;
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Ads;

/// <summary>The main menu's promotion panel: its list with the ad tile that waits for its app item.</summary>
public sealed class PromotionListTests
{
    /// <summary>
    /// Looked up again on each read, so it belongs to the menu the running test has built; a
    /// MenuWorld must exist first.
    /// </summary>
    static Transform List => SceneObject.Find("Promo List")!.Transform;

    [Fact]
    public void The_ad_tile_comes_back_to_its_place_in_the_list_once_its_slot_has_an_app_item_fitted_and_badged()
    {
        using var w = new MenuWorld();
        Assert.Equal(0, w.Store.GetInt("IHBR"));
        var tile = SceneObject.Find(AdObjectNames.ScrollViewIcon)!;
        Assert.Same(List, tile.Transform.Parent);
        Assert.Equal(1, tile.Transform.GetSiblingIndex());
        var slot = tile.Transform.GetChild(0);
        Assert.True(slot.SceneObject.GetComponent<ScrollViewAdd>()!.AdLoaded);
        Assert.Equal(PromotionLayer.AppItemName, slot.GetChild(0).Name);
        Assert.True(slot.GetChild(0).SceneObject.ActiveSelf);
        // The loaded flag and the app item are there before this step; the fit and the badge are
        // checked only after it.
        w.Game.Step();
        Assert.Equal(tile.GetComponent<RectTransform>()!.ScreenRect, slot.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
        Assert.True(tile.Transform.GetChild(AdObjectNames.TileBadgeChild).SceneObject.ActiveSelf);
        // the two tiles stand side by side, apart
        var app = List.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Edges that touch still pass; an overlap fails.
        Assert.True(app.Right <= tile.GetComponent<RectTransform>()!.ScreenRect.X);
    }

    [Fact]
    public void In_a_family_build_the_ad_tile_goes_and_the_list_keeps_its_app()
    {
        using var w = new MenuWorld(store => store.SetInt("IsFamily", 1));
        Assert.Null(SceneObject.Find(AdObjectNames.ScrollViewIcon));
        Assert.Equal(1, List.ChildCount);
    }

    [Fact]
    public void The_promotion_markers_sit_on_their_objects()
    {
        using var w = new MenuWorld();
        Assert.NotNull(SceneObject.Find("Close Promo")!.GetComponent<BackButton>());
        Assert.NotNull(SceneObject.Find(AdObjectNames.AdmobCopy)!.GetComponent<AdmobNative>());
        Assert.NotNull(PromotionLayer.Current!.GetComponent<InterNetChecker>());
    }
}
