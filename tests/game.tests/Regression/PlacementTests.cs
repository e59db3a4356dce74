/*
 * Checks that small components are present in the scene or stage that needs them, and that three
 * flows hold up over scene loads: the event logger outlives the boot scene, the banner hides
 * behind the character screen, and a stuck loading panel reloads the menu. The two flows that
 * begin at Boot wait for it to reach the main menu by itself before they load the park.
 */
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Regression;

/// <summary>The small pieces of the boot, menu and park flows stand in the scenes that need them.</summary>
public sealed class PlacementTests
{
    /// <summary>
    /// Each row holds a scene, a stage to apply on top of it or null for the plain scene, and the
    /// component type to find there.
    /// </summary>
    public static TheoryData<string, string?, Type> Pieces => new()
    {
        { GameScenes.Boot, null, typeof(FB_Analytics) },
        { GameScenes.Boot, null, typeof(DontDestroyGO) },
        { GameScenes.Boot, null, typeof(disapleit) },
        { GameScenes.MainMenu, null, typeof(MoveToGameScene) },
        { GameScenes.MainMenu, null, typeof(load) },
        { GameScenes.MainMenu, null, typeof(HideBanner1) },
        { GameScenes.MainMenu, null, typeof(HouseAdsScaler) },
        { GameScenes.MainMenu, "ad-debug", typeof(ShowIndieAds) },
        { GameScenes.GamePlayDupe, null, typeof(Character_Selection) },
        { GameScenes.GamePlayDupe, null, typeof(HideBanner) },
        { GameScenes.GamePlayDupe, null, typeof(Hbanner) },
        { GameScenes.GamePlayDupe, null, typeof(Obscured) },
        { GameScenes.GamePlayDupe, null, typeof(disable_em) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_stands_in_its_scene(string scene, string? stage, Type piece)
    {
        using var game = new TestGame();
        game.Load(scene);
        if (stage != null) Assert.True(Showcase.Apply(stage));
        game.Step(2);
        // The type must match exactly, so a subclass does not count. Inactive objects do count, as
        // a piece may stand on a hidden panel.
        Assert.Contains(SceneObject.FindAll<Component>(includeInactive: true), c => c.GetType() == piece);
    }

    [Fact]
    public void The_event_logger_made_at_boot_takes_named_events_in_the_park()
    {
        using var game = new TestGame();
        game.Load(GameScenes.Boot);
        Assert.True(game.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5f));
        game.Load(GameScenes.GamePlayDupe);
        game.Step(2);
        Assert.NotNull(FB_Analytics.instance);
        // A static field can still point to a component that a scene load has destroyed, so being
        // alive is checked apart from being non-null.
        Assert.True(FB_Analytics.instance!.IsAlive);
        FB_Analytics.LogScreen("3 Level Done!");
        // Spaces and the exclamation mark come out as underscores in the logged name.
        Assert.Contains("_Level_Done_", Analytics.Events);
    }

    [Fact]
    public void The_top_banner_hides_while_the_park_character_screen_is_up_and_comes_back_in_the_park()
    {
        using var game = new TestGame();
        AdNetwork.Of(game.Engine).Settings.Fill = AdFill.Always;
        game.Load(GameScenes.Boot);
        Assert.True(game.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5f));
        game.Seconds(2f);
        Assert.True(AdmobScript.Live!.bannerView!.Visible);
        game.Load(GameScenes.GamePlayDupe);
        game.Seconds(1f);
        // Having no banner view counts as hidden here, while the checks before and after need a
        // view that is visible.
        Assert.False(AdmobScript.Live!.bannerView?.Visible ?? false);
        Assert.True(game.Host.ClickButton("Select Button"));
        game.Seconds(2f);
        Assert.True(AdmobScript.Live!.bannerView!.Visible);
    }

    [Fact]
    public void The_menu_loading_panel_brings_the_menu_back_only_if_its_load_never_comes()
    {
        using var game = new TestGame();
        game.Load(GameScenes.MainMenu);
        game.Step(2);
        SceneObject.FindFirst<MenuHandler>()!.Loading_Panel!.SetActive(true);    // shown, with no load behind it
        // The two waits bracket the limit: the panel must still be up after 2.9 s and gone by 3.1
        // s.
        game.Seconds(2.9f);
        Assert.True(SceneObject.FindFirst<MenuHandler>()!.Loading_Panel!.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(SceneObject.FindFirst<MenuHandler>()!.Loading_Panel!.ActiveSelf, "the menu was loaded afresh");
        // A panel that was merely hidden would pass the check above. The second load line shows
        // that the menu scene was really loaded again.
        Assert.True(Log.Lines().Count(l => l.Text == "Loaded scene MainMenu (single)") >= 2);
    }
}
