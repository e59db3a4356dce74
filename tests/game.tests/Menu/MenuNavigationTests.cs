/*
 * Plays the main menu through the headless host with key presses, pad buttons and focus, and
 * checks which panel, dialog or focus results. A test builds its own MenuWorld and closes the
 * promotion pop-up first, so that the menu's own buttons can be reached. Focus moved by Tab or
 * Down is read straight after the key press, while panels and dialogs are read after a further
 * Game.Step.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Menu;

/// <summary>The menu's screens with the keyboard and the gamepad only.</summary>
public sealed class MenuNavigationTests
{
    static UiSystem Ui(MenuWorld w) => UiSystem.Of(w.Game.Engine);

    [Fact]
    public void Tab_reaches_Play_and_Enter_presses_it()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Host.PressKey(Key.Tab);
        Assert.Equal("Play", Ui(world).Focused?.Name);
        world.Host.PressKey(Key.Enter);
        world.Game.Step();
        Assert.True(world.Menu.Loading_Panel!.ActiveSelf);
    }

    [Theory]
    [InlineData("Modes", "ModesPanel")]
    [InlineData("Achievements", "AchievementsPanel")]
    public void Arrows_and_pad_A_open_a_screen_and_Escape_or_pad_B_close_it(string button, string screen)
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        var target = Ui(world).FindSelectable(button)!;
        Ui(world).SetFocus(target);
        // A press needs both halves: down for one step, then up for the next, so that the button
        // is no longer held when Escape is tested.
        world.Host.Input.SetPadButton(PadButton.A, true);
        world.Game.Step();
        world.Host.Input.SetPadButton(PadButton.A, false);
        world.Game.Step();
        var panel = world.Menu.Transform.Find(screen)!.SceneObject;
        Assert.True(panel.ActiveSelf);

        world.Host.PressKey(Key.Down);                 // focus moves onto the opened screen
        Assert.True(Ui(world).Focused!.Transform.IsChildOf(panel.Transform));
        world.Host.PressKey(Key.Escape);
        world.Game.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_menu_asks_before_quitting_and_Escape_again_stays()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Host.PressKey(Key.Escape);
        world.Game.Step();
        var dialog = DialogService.Current;
        Assert.NotNull(dialog);
        Assert.Equal("Leave Brookvane?", dialog!.Title);
        // Focus starts on the No button, and a second Escape also answers No.
        Assert.Equal(DialogService.NoButtonName, Ui(world).Focused?.Name);
        world.Host.PressKey(Key.Escape);
        world.Game.Step();
        Assert.Equal(DialogAnswer.No, dialog.Answer);
        Assert.Null(DialogService.Current);
        Assert.False(world.Game.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_leaves_the_special_slides_area_for_the_menu()
    {
        // The callback writes the setting before MainMenu loads, so the menu already starts with
        // it at 1.
        using var world = new MenuWorld(s => s.SetInt("gp2p", 1));
        world.ClosePromo();
        world.Host.PressKey(Key.Escape);
        world.Game.Step();
        Assert.False(world.Menu.Areaobj!.ActiveSelf);
        Assert.True(world.Menu.canvasobj!.ActiveSelf);
        Assert.Null(DialogService.Current);
    }
}
