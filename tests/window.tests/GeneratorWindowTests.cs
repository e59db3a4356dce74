using System.Diagnostics;
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// The Slide Generator played in the real window with real clicks and keys, from the main menu: More Modes,
/// Slide Generator, a slide of eight pieces with a drop, the ride to its end, rebuild, then restart from the
/// pause panel. Screens are saved along the way (building, preparation, mid-ride, end panel, after restart).
/// </summary>
public class GeneratorWindowTests
{
    readonly ITestOutputHelper output;

    public GeneratorWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Where the named controls sit on a 1280x720 window, from the real layout run headless.</summary>
    static Dictionary<string, Vector2> Layout()
    {
        GameSetup.Install();
        var spots = new Dictionary<string, Vector2>();
        using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
        Vector2 At(string name)
        {
            var ui = UiSystem.Of(host.Engine);
            ui.Layout();
            return ui.FindSelectable(name)!.RectTransform!.ScreenRect.Center;
        }
        host.LoadScene(GameScenes.MainMenu);
        host.StepSeconds(2f);
        SceneObject.Find("Close Promo")?.GetComponent<Button>()?.OnClick.Invoke();
        host.Step();
        spots["Modes"] = At("Modes");
        SceneObject.FindFirst<ModeSelection>(includeInactive: true)!.SceneObject.SetActive(true);
        host.Step();
        spots["Slide_Generator"] = At("Slide_Generator");
        host.LoadScene(GameScenes.SlideGenerator);
        host.Step(2);
        var h = Brookvane.Game.SlideGenerator.SlideGeneratorScene.Last!;
        spots["Skip Tutorial"] = At("Skip Tutorial");
        h.Ui.TutorialPanel.SetActive(false);
        h.Ui.EndPanel.SetActive(true);
        host.Step();
        spots["End Rebuild"] = At("Rebuild");
        h.Ui.EndPanel.SetActive(false);
        h.Ui.PausePanel.SetActive(true);
        host.Step();
        spots["Pause Restart"] = At("Restart");
        return spots;
    }

    [DisplayFact]
    public void From_the_menu_build_a_slide_with_a_drop_ride_it_rebuild_and_restart()
    {
        var at = Layout();
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        var final = Path.Combine(ProgramRunner.ShotFolder, "generator-restarted.png");
        File.Delete(final);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brookvane.dll"));
        // ads switched off, so no launch ad, promotion pop-up or interstitial stands in the way of the clicks
        var folder = Path.Combine(Path.GetTempPath(), "brookvane-generator-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var storePath = Path.Combine(folder, "brookvane.db");
        using (var store = SettingsStore.Open(storePath))
        {
            store.SetInt("adspur", 1);
            store.Flush();
        }
        foreach (var a in new[] { "--store", storePath, "--scene", "MainMenu", "--screenshot", final, "--after", "55" }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();

        Thread.Sleep(5000);                 // the window is up and the menu's buttons have popped in
        XTest.ClickAndWait(at["Modes"]);
        Thread.Sleep(600);
        ProgramRunner.Screenshot("generator-window-modes.png");
        XTest.ClickAndWait(at["Slide_Generator"]);
        Thread.Sleep(4500);                 // two seconds of loading, then the landscape and the builder
        XTest.ClickAndWait(at["Skip Tutorial"]);
        foreach (var key in new[] { "1", "1", "4", "5", "2", "1", "3", "1" })
        {
            XTest.Tap(key);
            Thread.Sleep(350);
        }
        Thread.Sleep(800);
        ProgramRunner.Screenshot("generator-window-building.png");
        XTest.Tap("Return");
        Thread.Sleep(3000);
        ProgramRunner.Screenshot("generator-window-preparation.png");
        Thread.Sleep(7000);
        ProgramRunner.Screenshot("generator-window-ride.png");
        Thread.Sleep(11000);
        ProgramRunner.Screenshot("generator-window-end.png");
        XTest.ClickAndWait(at["End Rebuild"]);
        Thread.Sleep(1200);
        ProgramRunner.Screenshot("generator-window-rebuilt.png");
        XTest.Tap("p");
        Thread.Sleep(800);
        XTest.ClickAndWait(at["Pause Restart"]);

        Assert.True(game.WaitForExit(90_000), "the game did not exit");
        output.WriteLine(stdout.Result);
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.True(stdout.Result.Contains("Loaded scene Environment (single)"), stdout.Result + string.Join(",", at.Select(kv => kv.Key + kv.Value)));
        Assert.Contains("Loaded scene SlideGenerator (additive)", stdout.Result);
        Assert.Contains("analytics screen: Slide Generator Play Count 1 Claimed", stdout.Result);
        Assert.True(File.Exists(final));
        Directory.Delete(folder, recursive: true);
    }
}
