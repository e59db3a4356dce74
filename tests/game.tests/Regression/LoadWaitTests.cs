using Brookvane.Game.Ads;
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Regression;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>No input may strand a player: a load that has begun cannot be paused and waits in real time.</summary>
public sealed class LoadWaitTests
{
    /// <summary>
    /// In the park: pause, close the pause's ad, press a load button, then during the two-second fill the player
    /// presses P (or something sets the time scale to 0): the next scene still comes, unpaused.
    /// </summary>
    [Theory]
    [InlineData("Restart", "GamePlayDupe", "P")]
    [InlineData("Special Slides", "MainMenu", "P")]
    [InlineData("Main Menu", "MainMenu", "P")]
    [InlineData("Restart", "GamePlayDupe", "time scale 0")]
    [InlineData("Main Menu", "MainMenu", "time scale 0")]
    public void A_park_load_that_has_begun_ends_whatever_happens_during_the_fill(string button, string scene, string during)
    {
        using var park = new Park();
        var game = park.Game;
        var network = AdNetwork.Of(game.Engine);
        network.Settings.Fill = AdFill.Always;
        network.Settings.LoadDelaySeconds = 0.1f;
        new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        game.Seconds(0.5f);

        game.Host.PressKey(Key.P);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(network.Overlay.Showing, "the pause asks for an interstitial");
        Assert.True(game.RunUntil(() => network.Overlay.CanClose, 10f));
        Assert.True(game.Host.ClickButton(AdOverlayView.CloseButtonName));
        Assert.True(game.Host.ClickButton(button));
        var leaving = SceneManager.GetActiveScene();
        Assert.True(park.Controller.Loading_Panel!.ActiveSelf);

        game.Seconds(0.5f);
        if (during == "P")
        {
            game.Host.PressKey(Key.P);
            Assert.Equal(1f, Time.TimeScale);      // the load cannot be paused
        }
        else Time.TimeScale = 0f;

        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene() != leaving, 3f), "\"Loading...\" stayed for good");
        Assert.Equal(scene, game.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>The menu's Play and the mode panel's tiles: a time scale of 0 during the wait holds nothing.</summary>
    [Theory]
    [InlineData(null, "Play", "GamePlayDupe")]
    [InlineData("Modes", "Crossy_Rail", "CrossyRail")]
    [InlineData("Modes", "Water_Slides", "GamePlayDupe")]
    public void A_menu_load_that_has_begun_ends_at_time_scale_0(string? panel, string button, string scene)
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        if (panel != null) world.Click(panel);
        world.Click(button);
        Time.TimeScale = 0f;
        Assert.True(world.Game.RunUntil(() => world.Game.ActiveScene == scene, 3f), "the load waited on game time");
    }
}
