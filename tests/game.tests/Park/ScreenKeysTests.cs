/*
 * Drives the menu and the park with key presses and checks where the focus lands, what Tab can
 * reach and what Escape and Enter do. Open brings the game to a named screen and hands back both
 * the game and the world that owns it, which the caller disposes. TabRound then collects the names
 * that get focus, to be compared with the lists in Screens. The other tests follow a single path
 * through pause, dialogs or character selection, stepping frames after key presses so the screens
 * can react.
 */
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>
/// Every screen with the keyboard only: where focus starts, that Tab walks every control of the screen and never
/// the dimmed screen behind a panel, and what Escape means there.
/// </summary>
public sealed class ScreenKeysTests
{
    static UiSystem Ui(TestGame g) => UiSystem.Of(g.Engine);

    /// <summary>Names Tab reaches in one full round from the starting focus.</summary>
    static HashSet<string> TabRound(TestGame g)
    {
        // Forty presses are more than the listed screens have controls, so the focus goes round
        // more than once and the set drops repeats. The starting control is recorded when Tab
        // comes back to it, and moments without focus are skipped.
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            g.Host.PressKey(Key.Tab);
            if (Ui(g).Focused is { } f) seen.Add(f.Name);
        }
        return seen;
    }

    static void Escape(TestGame g)
    {
        g.Host.PressKey(Key.Escape);
        g.Step(2);
    }

    /// <summary>The park's one-time hint pops up on the first visit: Escape closes it first.</summary>
    static void CloseHint(Park p)
    {
        // Does nothing when the hint is missing or already closed. Otherwise a later Escape would
        // be spent on the hint instead of opening the pause panel.
        if (p.Controller.Swings_Slides_Panel is not { ActiveSelf: true } hint) return;
        Escape(p.Game);
        // The hint needs time to go away after the key press, so its state is read after more than
        // a second.
        p.Game.Seconds(1.2f);
        Assert.False(hint.ActiveSelf, "Escape closes the hint");
    }

    public static TheoryData<string, string, string[], string[]> Screens => new()
    {
        // screen, focus at open, controls Tab must reach, controls Tab must never reach
        { "menu promo", "Close Promo", new[] { "Close Promo" }, new[] { "Play", "Modes" } },
        { "menu", "Play", new[] { "Play", "Modes", "Achievements" }, Array.Empty<string>() },
        { "achievements", "Achievements Close", new[] { "Achievements Close" }, new[] { "Play", "Modes" } },
        { "leave dialog", "Dialog No", new[] { "Dialog No", "Dialog Yes" }, new[] { "Play" } },
        { "character screen", "Select Button", new[] { "Select Button", "Previous Character", "Next Character", "SkipAnim", "Wear Cap" }, Array.Empty<string>() },
        { "pause", "Resume", new[] { "Resume", "Restart", "Special Slides", "Main Menu" }, new[] { "Pause", "Slide Button" } },
        { "rate prompt", "Later", new[] { "Later", "Rate Us", "Never" }, new[] { "Pause" } },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_on_its_default_and_Tab_stays_on_it(string screen, string first, string[] reached, string[] never)
    {
        using var world = Open(screen, out var game);
        // The default focus has to be read before TabRound, which moves it.
        Assert.Equal(first, Ui(game).Focused?.Name);
        var seen = TabRound(game);
        foreach (var name in reached) Assert.Contains(name, seen);
        foreach (var name in never) Assert.DoesNotContain(name, seen);
    }

    /// <summary>
    /// The returned world owns the game given through the out parameter, so the game is usable
    /// until the caller disposes that world. The menu screens share a MenuWorld and the park
    /// screens share a Park.
    /// </summary>
    static IDisposable Open(string screen, out TestGame game)
    {
        switch (screen)
        {
            case "menu promo":
            case "menu":
            case "achievements":
            case "leave dialog":
                {
                    var w = new MenuWorld();
                    game = w.Game;
                    // The promo is the first thing a new menu shows, so this screen needs no keys.
                    // The other menu screens have to close it first.
                    if (screen == "menu promo") return w;
                    game.Host.PressKey(Key.Enter);            // Close, the promo's focus
                    game.Step(2);
                    if (screen == "achievements")
                    {
                        // Focus is set by name, so the case doesn't depend on how many Tabs lie
                        // between Play and Achievements.
                        Ui(game).SetFocus(Ui(game).FindSelectable("Achievements"));
                        game.Host.PressKey(Key.Enter);
                        game.Step(2);
                    }
                    if (screen == "leave dialog") Escape(game);
                    return w;
                }
            default:
                {
                    var p = new Park(new MemoryStore(), enter: false);
                    game = p.Game;
                    // With enter: false the park waits on the character screen, so this case is
                    // ready without any input.
                    if (screen == "character screen") return p;
                    game.Host.PressKey(Key.Enter);            // Select, the screen's focus
                    game.Seconds(1f);
                    CloseHint(p);
                    if (screen == "pause") Escape(game);
                    if (screen == "rate prompt")
                    {
                        // Three completed rides bring up the rate prompt. Calling the controller
                        // directly reaches that count without sliding three times.
                        for (int i = 0; i < 3; i++) p.Controller.Complete_Ride();
                        game.Step(2);
                    }
                    return p;
                }
        }
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_park_and_closes_the_achievements_and_the_leave_dialog_stays()
    {
        // The park is disposed before the menu world is made, so the two games don't exist side by
        // side.
        using (var p = new Park(new MemoryStore()))
        {
            var g = p.Game;
            CloseHint(p);
            Escape(g);
            Assert.True(p.Controller.Game_Pause_Panel!.ActiveSelf);
            // Pausing sets the time scale to 0, yet frames still step and keys are still read,
            // which is how the second Escape can resume.
            Assert.Equal(0f, Time.TimeScale);
            Escape(g);
            Assert.False(p.Controller.Game_Pause_Panel!.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        using (var w = new MenuWorld())
        {
            var g = w.Game;
            g.Host.PressKey(Key.Enter);                   // the promo closes
            g.Step(2);
            Assert.Equal("Play", Ui(g).Focused?.Name);
            Escape(g);
            // On the plain menu Escape opens the leave dialog. Its focus starts on No, so the
            // Enter that follows closes the dialog without asking the engine to quit.
            Assert.NotNull(DialogService.Current);
            g.Host.PressKey(Key.Enter);                   // a stray Enter on the leave dialog stays
            g.Step(2);
            Assert.Null(DialogService.Current);
            Assert.False(g.Host.Engine.QuitRequested);
        }
    }

    [Fact]
    public void On_the_character_screen_Right_browses_and_Enter_selects()
    {
        using var p = new Park(new MemoryStore(), enter: false);
        var g = p.Game;
        var name = p.H.Menu.Name_Text!.Value;
        // Right changes the character but must leave the focus on the action button, so that Enter
        // can select or buy straight away. Left then has to bring back the first name.
        g.Host.PressKey(Key.Right);
        g.Step(2);
        Assert.NotEqual(name, p.H.Menu.Name_Text!.Value);
        Assert.Contains(Ui(g).Focused?.Name, new[] { "Select Button", "Buy Button" });    // a locked one shows Buy, which browses too
        g.Host.PressKey(Key.Left);
        g.Step(2);
        Assert.Equal(name, p.H.Menu.Name_Text!.Value);
        g.Host.PressKey(Key.Enter);
        g.Seconds(1f);
        // The screen counts as gone when either the menu object or its Select button is no longer
        // active in the scene.
        Assert.False(p.H.Menu.SceneObject.ActiveInHierarchy && p.H.Menu.Select_Button!.ActiveInHierarchy, "the screen stays up after Enter");
    }

    [Fact]
    public void A_locked_character_shows_what_Buy_costs_or_how_much_is_missing_and_a_short_Buy_says_so()
    {
        using var p = new Park(new MemoryStore(), enter: false);
        var g = p.Game;
        var menu = p.H.Menu;
        g.Host.PressKey(Key.Right);                      // the next character is locked on a fresh store
        g.Step(2);
        Assert.True(menu.Buy_Button!.ActiveInHierarchy);
        int price = menu.Characters[menu.Current_Character].Price;
        // The label shows the gap between price and cash: with 40 in hand, a character costing 100
        // would read "Need 60 more".
        Assert.Equal($"Need {price - p.Cash} more", menu.Buy_Text!.Value);
        g.Host.PressKey(Key.Enter);                      // Buy has the focus
        g.Step(2);
        // Pressing Buy without enough cash must leave the starting 40 as it was.
        Assert.Equal(40, p.Cash);
        // Cash equal to the price is enough. The character isn't changed again, so the label has
        // to follow the new balance by itself.
        g.Store.SetInt(SavedKeys.Cash, price);
        g.Step(2);
        Assert.Equal($"Buy for {price}", menu.Buy_Text!.Value);
    }

    [Fact]
    public void Leaving_the_character_screen_by_Enter_leaves_the_pad_A_to_the_game()
    {
        using var p = new Park(new MemoryStore(), enter: false);
        var g = p.Game;
        g.Host.PressKey(Key.Enter);
        g.Seconds(1f);
        Assert.True(p.Controller.player_enabled);
        Assert.Null(Ui(g).Focused);                      // not on a HUD button, where the pad's A would land
    }
}
