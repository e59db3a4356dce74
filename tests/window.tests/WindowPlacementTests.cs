using Brookvane.Desktop;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// The window opens where the player left it: moved and sized, closed, started again, it comes back the same;
/// fullscreen comes back fullscreen; a place off every monitor comes back on the screen. (Xvfb has no window
/// manager: the test moves the window as one would, and the screen is one 1280x720 monitor.)
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class WindowPlacementTests(ITestOutputHelper output)
{
    const string Title = Game.GameIdentity.Name;

    /// <summary>Runs the menu on the save, hands the window to the test once it is drawn, then closes it as its close button does.</summary>
    void Run(string save, Action? withWindow)
    {
        var (code, _, stderr) = new ProgramRunner(output).Run(new[] { "--store", save, "--scene", "MainMenu" }, whileRunning: (program, log) =>
        {
            log.WaitFor(Program.ReadyLine + "MainMenu");
            Thread.Sleep(300);          // the window's own moves at open have reached the server
            withWindow?.Invoke();
            ProgramLog.Terminate(program);
        });
        Assert.True(code == 0, stderr);
    }

    static string Setting(string save, string name)
    {
        using var store = SettingsStore.Open(save);
        return store.GetDesktopSetting(name) ?? "";
    }

    static void Seed(string save, params (string Name, string Value)[] settings)
    {
        using var store = SettingsStore.Open(save);
        foreach (var (name, value) in settings) store.SetDesktopSetting(name, value);
        store.Flush();
    }

    [DisplayFact]
    public void A_moved_and_resized_window_opens_the_same_after_a_restart()
    {
        using var folder = new TestFolder();
        var save = folder.File("brookvane.db");
        Run(save, () =>
        {
            XWindow.MoveResize(Title, 140, 90, 1000, 560);
            Thread.Sleep(500);
            Assert.Equal((140, 90, 1000, 560), XWindow.Geometry(Title));
        });
        Assert.Equal(("140", "90", "1000", "560", "0"), (Setting(save, WindowPlacement.XName), Setting(save, WindowPlacement.YName),
            Setting(save, WindowPlacement.WidthName), Setting(save, WindowPlacement.HeightName), Setting(save, WindowPlacement.FullscreenName)));
        (int, int, int, int) again = default;
        Run(save, () => again = XWindow.Geometry(Title));
        Assert.Equal((140, 90, 1000, 560), again);
    }

    [DisplayFact]
    public void A_window_saved_off_every_monitor_opens_on_the_screen()
    {
        using var folder = new TestFolder();
        var save = folder.File("brookvane.db");
        Seed(save, (WindowPlacement.XName, "6000"), (WindowPlacement.YName, "-3000"), (WindowPlacement.WidthName, "1000"),
            (WindowPlacement.HeightName, "600"), (WindowPlacement.MonitorName, "2"));
        (int X, int Y, int W, int H) at = default;
        Run(save, () => at = XWindow.Geometry(Title));
        Assert.Equal((140, 60, 1000, 600), at);         // centred on the one monitor there is
    }

    [DisplayFact]
    public void A_fullscreen_window_opens_fullscreen_and_keeps_the_window_it_came_from()
    {
        using var folder = new TestFolder();
        var save = folder.File("brookvane.db");
        Seed(save, (WindowPlacement.XName, "100"), (WindowPlacement.YName, "50"), (WindowPlacement.WidthName, "1000"),
            (WindowPlacement.HeightName, "560"), (WindowPlacement.FullscreenName, "1"));
        (int X, int Y, int W, int H) at = default;
        Run(save, () => at = XWindow.Geometry(Title));
        Assert.Equal((0, 0, 1280, 720), at);
        Assert.Equal(("1", "1000", "560", "100"), (Setting(save, WindowPlacement.FullscreenName), Setting(save, WindowPlacement.WidthName),
            Setting(save, WindowPlacement.HeightName), Setting(save, WindowPlacement.XName)));
    }
}
