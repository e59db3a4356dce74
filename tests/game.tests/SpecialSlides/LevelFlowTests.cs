/*
 * Follows the ways out of a running or finished level, and the time scale that pausing changes on
 * the way. AtTheResult brings a level to its result panel, and the tests then click a button and
 * step frames until the expected scenes are in. Time.TimeScale is shared by the whole game, so
 * leaving a paused level must set it back to 1 or the next scene would start almost frozen.
 */
using Brookvane.Game.Core;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>Pause and the result panel's ways out: Retry, Next and Menu, and what they load.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// Starts near the end of the track to keep the ride short, and fails the calling test if the
    /// result does not show within 10 seconds. The caller disposes the returned game.
    /// </summary>
    static Slides AtTheResult(int stage = 0)
    {
        var s = new Slides();
        s.Play(stage);
        s.NearTheEnd();
        Assert.True(s.RideToTheEnd(10f));
        return s;
    }

    [Theory]
    [InlineData("RetryLevel", "Slide01", 0)]
    [InlineData("NextLevel", "Slide02", 1)]
    public void Retry_and_Next_load_the_three_scenes_of_their_level(string button, string level, int stage)
    {
        using var s = AtTheResult();
        s.Click(button);
        // The scene name alone is not enough for Retry, because Slide01 is already loaded when the
        // button is clicked. Waiting for a manager whose result is hidden makes sure the new level
        // is the one examined.
        Assert.True(s.Game.RunUntil(() => s.Game.Engine.Scenes.Loaded.Any(x => x.Name == level) && SceneObject.FindFirst<SlideGameplayManager>() is { ResultShowing: false }, 5f));
        Assert.Equal(stage, StageSelection.currentLevel);
        Assert.Equal(new[] { "Environment", level, "Essentials" }, s.Game.Engine.Scenes.Loaded.Select(x => x.Name));
        // The coin count is static and would carry over from the finished ride unless the new
        // level resets it.
        Assert.Equal(0, SlideGameplayManager.CoinsCollected);
    }

    [Fact]
    public void Menu_goes_back_behind_the_loading_overlay()
    {
        using var s = AtTheResult();
        s.Click("BackToMenu");
        // Read before any frame is stepped, so the overlay has to be up as soon as the button is
        // clicked.
        Assert.Equal("loading", LoadingScreen.Instance!.State);
        Assert.True(s.Game.RunUntil(() => s.Game.ActiveScene == "MainMenu", 5f));
    }

    [Theory]
    [InlineData("NextLevel")]
    [InlineData("RetryLevel")]
    [InlineData("BackToMenu")]
    public void A_paused_level_left_from_the_result_starts_the_next_unpaused(string button)
    {
        using var s = new Slides();
        s.Play(0);
        s.NearTheEnd();
        s.Click("Pause");
        Assert.Equal(Pause2.PausedScale, Time.TimeScale);
        // the level crawls on while paused; the result shows over it
        EventManager.LevelComplete();
        s.Game.Step();
        Assert.True(s.ResultShowing);
        s.Click(button);
        // The scale is restored in the click itself, ahead of the load. It is checked again after
        // the load to catch anything in the new scenes that sets it back.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Game.RunUntil(() => !s.Game.Engine.Scenes.HasPendingLoads, 5f));
        s.Game.Step(3);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_cannot_open_over_the_result_panel()
    {
        using var s = AtTheResult();
        var pause = SceneObject.FindFirst<Pause2>()!;
        // Tries both routes, the key and a direct call to Pause, since a guard on the key alone
        // would let the button's route through.
        s.Host.PressKey(Key.P);
        s.Game.Step();
        pause.Pause();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void P_and_Escape_pause_and_resume(Key key)
    {
        using var s = new Slides();
        s.Play(0);
        var pause = SceneObject.FindFirst<Pause2>()!;
        s.Host.PressKey(key);
        s.Game.Step();
        Assert.True(pause.IsPaused);
        // Paused time is tiny but not zero, so a long pause still moves the level by a hair.
        Assert.Equal(0.00001f, Time.TimeScale);
        // nothing behind the pause panel reacts
        Assert.False(s.Host.ClickButton("Pause"));
        s.Host.PressKey(key);
        s.Game.Step();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_goes_to_the_main_menu()
    {
        using var s = new Slides();
        s.Play(0);
        s.Click("Pause");
        Assert.True(s.Host.ClickButton("Menu"));
        // Time runs normally again before the menu has loaded, and the load object is visible
        // meanwhile.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(SceneObject.Find("load")!.ActiveSelf);
        Assert.True(s.Game.RunUntil(() => s.Game.ActiveScene == "MainMenu", 3f));
    }

    [Fact]
    public void The_hint_slideshow_shows_each_page_five_seconds_then_switches_off()
    {
        using var s = new Slides();
        s.Play(0);
        var tutorial = SceneObject.FindFirst<Tutorial>()!;
        var pages = tutorial.Tuts;
        // A third page is added to show that the length follows the array: three pages of 5
        // seconds end at 15. The checks fall at 4.5, 5.5 and 16 seconds.
        tutorial.Tuts = [pages[0], pages[1], new SceneObject("Page 3")];
        s.Game.Seconds(4.5f);
        Assert.True(pages[0].ActiveSelf);
        s.Game.Seconds(1f);
        Assert.False(pages[0].ActiveSelf);
        Assert.True(pages[1].ActiveSelf);
        s.Game.Seconds(10.5f);
        Assert.False(tutorial.Enabled);
        Assert.All(tutorial.Tuts, p => Assert.False(p.ActiveSelf));
    }
}
