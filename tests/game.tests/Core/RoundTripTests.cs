using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

/// <summary>
/// Every mode beside the park, and the park's ways in and out, left by every way it offers and come back to, twice
/// in one run from the boot scene: back in the menu time runs, the listener plays and the menu's music is on (once),
/// no panel of the visit is left, nothing kept alive across loads is doubled, the log stays clean, and the menu
/// answers. Each way is played by the keys (P or Escape, Escape on pop-ups) and, where there are buttons for it, by the mouse.
/// </summary>
public sealed class RoundTripTests
{
    /// <summary>Each way: from the menu into the mode and out again by that way, ending in the menu.</summary>
    static readonly Dictionary<string, Action<RoundTrip>> Ways = new()
    {
        ["crossy rail: pause, main menu"] = t =>
        {
            t.ClickTo("Vevozo Veve", SceneNames.CrossyRail);
            t.Pause();
            t.ClickTo("Pause Main Menu", GameScenes.MainMenu);
        },
        ["crossy rail: run into a train, main menu"] = t =>
        {
            t.ClickTo("Vevozo Veve", SceneNames.CrossyRail);
            t.Host.HoldKey(Key.W);
            Assert.True(t.Game.RunUntil(() => t.Shown("Fail Main Menu"), 30f), "the runner never met a train");
            t.Host.ReleaseKey(Key.W);
            t.ClickTo("Fail Main Menu", GameScenes.MainMenu);
        },
        ["slide generator: pause, main menu"] = t =>
        {
            t.Click("Modes");
            t.ClickTo("Slide_Generator", SceneNames.Environment);
            if (t.Shown("TutorialPanel")) t.Dismiss("Skip Tutorial");
            t.Pause();
            t.ClickTo("Main Menu", GameScenes.MainMenu);
        },
        ["slide generator: ride to the end, modes"] = t =>
        {
            t.Click("Modes");
            t.ClickTo("Slide_Generator", SceneNames.Environment);
            if (t.Shown("TutorialPanel")) t.Dismiss("Skip Tutorial");
            foreach (var k in new[] { Key.Digit1, Key.Digit1, Key.Digit2, Key.Enter }) t.Press(k);
            Assert.True(t.Game.RunUntil(() => t.Shown("Main Menu"), 60f), "the ride never ended");
            t.ClickTo("Modes", GameScenes.MainMenu);
            Assert.True(t.Shown("ModesPanel"), "the menu opens on the mode panel");
        },
        ["special slides: area, back"] = t =>
        {
            t.EnterSpecialSlidesArea();
            t.Click("Areaobj Back");
        },
        ["special slides: level, pause, main menu"] = t =>
        {
            t.EnterLevel();
            t.Pause(Key.Escape);
            t.ClickTo("Menu", GameScenes.MainMenu);
        },
        ["special slides: level to the end, menu"] = t =>
        {
            t.EnterLevel();
            var manager = SceneObject.FindFirst<SlideGameplayManager>()!;
            Assert.True(t.Game.RunUntil(() => manager.ResultShowing, 200f), "the level never ended");
            t.ClickTo("BackToMenu", GameScenes.MainMenu);
        },
        ["arena: level panel, back"] = t =>
        {
            t.Click("Modes");
            t.ClickTo("Car_Arena", "Arena_2");
            t.ClickTo("Back", GameScenes.MainMenu);
        },
        ["arena: fight, pause, main menu"] = t =>
        {
            t.Click("Modes");
            t.ClickTo("Car_Arena", "Arena_2");
            t.Click("Level 1");
            t.Game.Seconds(6f);
            t.Pause(Key.Escape);
            t.ClickTo("MainMenu", GameScenes.MainMenu);
        },
        ["park: pause, main menu"] = t =>
        {
            InThePark(t);
            t.ClickTo("Main Menu", GameScenes.MainMenu);
        },
        ["park: character screen, Escape, main menu"] = t =>
        {
            t.ClickTo("Play", SceneNames.GamePlayDupe);
            Assert.True(t.Shown("Select Button"), "the park opens on the character screen");
            t.Press(Key.Escape);
            Assert.True(t.Shown("Game_Pause_Panel"), "Escape on the character screen pauses the park");
            t.ClickTo("Main Menu", GameScenes.MainMenu);
        },
        ["park: pause, special slides"] = t =>
        {
            InThePark(t);
            t.ClickTo("Special Slides", GameScenes.MainMenu);
            Assert.True(t.Shown("Areaobj Back"), "the menu opens on the special-slides area");
        },
    };

    /// <summary>In the park by Play, past the character screen and the first visit's hint, its pause open.</summary>
    static void InThePark(RoundTrip t)
    {
        t.ClickTo("Play", SceneNames.GamePlayDupe);
        if (t.Shown("Select Button")) t.Click("Select Button");
        if (t.Shown("Got It")) { t.Click("Got It"); t.Game.Seconds(1.2f); }
        t.Pause(Key.Escape);
        Assert.True(t.Shown("Game_Pause_Panel"), "the park is paused");
    }

    /// <summary>Every way by the keys; by the mouse, every way whose pause or pop-up has an on-screen button.</summary>
    public static TheoryData<string, bool> All()
    {
        var data = new TheoryData<string, bool>();
        foreach (var way in Ways.Keys)
        {
            data.Add(way, false);
            if (!way.Contains("Escape", StringComparison.Ordinal)) data.Add(way, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Out_and_back_twice_leaves_the_menu_as_it_was(string way, bool mouse)
    {
        using var t = new RoundTrip(mouse);
        var kept = Survivors(t);
        for (int visit = 1; visit <= 2; visit++)
        {
            Ways[way](t);
            t.Settle();
            string when = $"after visit {visit}";
            Assert.Equal(GameScenes.MainMenu, t.Game.ActiveScene);
            Assert.Equal([GameScenes.MainMenu], t.Game.Engine.Scenes.Loaded.Select(s => s.Name));
            Assert.True(Time.TimeScale == 1f, $"time scale {Time.TimeScale} {when}");
            Assert.False(AudioListener.Pause, $"the listener is still paused {when}");
            Assert.Equal(1, SceneObject.FindAll<BackgroundMusic>().Count(m => m.SceneObject.GetComponents<AudioSource>().Any(s => s.IsPlaying)));
            Assert.Equal(kept, Survivors(t));
            var bad = Log.Lines().Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
            Assert.True(bad.Count == 0, $"{when}: {string.Join("\n", bad)}");

            // what the way opened on its return is put away by Escape, then the menu is the menu
            foreach (var (panel, close) in new[] { ("ModesPanel", "Modes Close"), ("Areaobj Back", "Areaobj Back") })
                if (t.Shown(panel)) { t.Dismiss(close); Assert.False(t.Shown(panel), $"{panel} is still up {when}"); }
            t.Settle();
            Assert.Null(UiSystem.Of(t.Game.Engine).TopModal?.Name);
            t.Click("Modes");
            Assert.True(t.Shown("ModesPanel"), $"the mode panel opens {when}");
            t.Dismiss("Modes Close");
            Assert.False(t.Shown("ModesPanel"), $"the mode panel does not close {when}");
            t.CloseAds();
        }
    }

    static string[] Survivors(RoundTrip t) =>
        t.Game.Engine.Scenes.Survivors.Roots.Select(r => r.Name).Order(StringComparer.Ordinal).ToArray();
}
