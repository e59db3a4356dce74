/*
 * Checks the states of the LoadingScreen overlay, "hidden", "loading" and "black", and whether it
 * blocks touches in each. The constructor loads the boot scene and takes the overlay's shared
 * instance from it, so each test starts with a new game. Time is moved by hand to end the black
 * second.
 */
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

public sealed class LoadingScreenTests : IDisposable
{
    readonly TestGame game = new();
    LoadingScreen screen = null!;

    public LoadingScreenTests()
    {
        game.Load("Boot");
        screen = LoadingScreen.Instance!;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Loading_and_hidden_states_block_and_release_touches()
    {
        Assert.Equal("hidden", screen.State);
        Assert.False(screen.BlocksTouches);
        screen.ShowLoadingScreen();
        Assert.Equal("loading", screen.State);
        Assert.True(screen.BlocksTouches);
        screen.HideLoadingScreen();
        Assert.Equal("hidden", screen.State);
        Assert.False(screen.BlocksTouches);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_ad_never_goes_black_and_later_ones_do_for_a_second_unless_ads_are_off(int isAdsoff, bool blackExpected)
    {
        // Set before the ads are shown. With 0 the second ShowAd goes black and blocks touches;
        // with 1 it stays hidden. The first call hides the loading panel in both cases.
        game.Store.SetInt("isAdsoff", isAdsoff);
        screen.ShowLoadingScreen();
        screen.ShowAd();
        Assert.Equal("hidden", screen.State);
        Assert.False(screen.BlocksTouches);
        screen.ShowAd();
        Assert.Equal(blackExpected ? "black" : "hidden", screen.State);
        Assert.Equal(blackExpected, screen.BlocksTouches);
        game.Seconds(1.05f);
        Assert.Equal("hidden", screen.State);
        Assert.False(screen.BlocksTouches);
    }

    [Fact]
    public void A_second_ad_during_the_black_second_hides_the_panel_when_the_first_wait_ends()
    {
        // This first call uses up the ad that never goes black; the second starts the black
        // second.
        screen.ShowAd();
        screen.ShowAd();
        game.Seconds(0.5f);
        screen.ShowAd();
        game.Seconds(0.55f);
        // 1.05 s after the black began but 0.55 s after the last ad: a wait restarted by that ad
        // would still be black here.
        Assert.Equal("hidden", screen.State);
    }

    [Fact]
    public void The_overlay_survives_loads_and_a_later_copy_removes_itself()
    {
        game.Seconds(3.1f);                        // boot moves on to the main menu
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.Same(screen, LoadingScreen.Instance);
        Assert.True(screen.IsAlive);
        var second = Overlay.Build();
        // The copy removes itself during the step, and the shared instance must still be the first
        // overlay.
        game.Step();
        Assert.False(second.IsAlive);
        Assert.Same(screen, LoadingScreen.Instance);
        Assert.Single(SceneObject.FindAll<LoadingScreen>());
    }
}
