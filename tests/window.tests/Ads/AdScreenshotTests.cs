/*
 * Runs the menu scene with the ad layer in a real window, saves a screenshot and checks the file.
 * AdShowcase is added to the scene last: its Awake sets up which ads can fill, and one second
 * after Start it asks for the ad. The picture is due at three seconds, which leaves the overlay
 * time to appear.
 */
using Brookvane.Game.Ads;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Ads;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests.Ads;

/// <summary>Screenshots of the ad overlays over the main menu stand-in, under a real window (Xvfb in CI).</summary>
public sealed class AdScreenshotTests
{
    /// <summary>Sets the network up for one kind of shot and asks for it through the facade.</summary>
    sealed class AdShowcase : Behaviour
    {
        /// <summary>
        /// Set in the object initialiser, before AddComponent, so Awake can already read it.
        /// </summary>
        public string Which = "";

        protected override void Awake()
        {
            var settings = MobileAds.Settings;
            settings.FillByFormat[AdFormat.AppOpen] = AdFill.Never;
            if (Which == "rewarded") settings.FillByFormat[AdFormat.RewardedInterstitial] = AdFill.Never;
            // The banner case makes no request in Ask; this stored value is all that sets it
            // apart.
            if (Which == "banner") Store.SetInt("banner", 1);
        }

        protected override void Start() => Invoke(nameof(Ask), 1f);

        void Ask()
        {
            PromotionLayer.Current?.CloseMenuPanel();
            if (Which == "interstitial") AddsCalling.Show_Ads();
            if (Which == "rewarded") AddsCalling.Show_Rewarded_Ads();
        }
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void An_ad_over_the_main_menu_is_drawn(string which)
    {
        if (RaylibWindowHost.MissingDisplay() != null) return;   // no display: nothing to draw on
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", $"ads-{which}.png");
        // Removes the picture of an earlier run, so the file found at the end must come from this
        // one.
        if (File.Exists(path)) File.Delete(path);
        var menu = GameScenes.BuildList[1];
        var buildList = new List<SceneDefinition>
        {
            new(menu.Name, s =>
            {
                menu.Build(s);
                AdScene.AddTo(s);
                new SceneObject("Showcase").AddComponent(new AdShowcase { Which = which });
            }),
        };
        var window = RaylibWindowHost.Open(new WindowOptions { ScreenshotPath = path, ScreenshotAfter = 3f }, out var error);
        Assert.True(window != null, error);
        using (window)
        {
            using var engine = new Engine();
            // The build list has to be in place before LoadNow looks the scene up by name.
            engine.Scenes.SetBuildList(buildList);
            HeadlessHost.Setup?.Invoke(engine);
            engine.Scenes.LoadNow(menu.Name);
            window!.Run(engine);
        }
        Assert.True(File.Exists(path));
        // A blank frame compresses to a very small PNG, so the size hints that something was
        // drawn.
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
