using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// Into the car arena and out again twice in the real window, from the main menu: once back by Escape on the
/// level panel, once through a match's pause (Escape) and its Main menu button. Screens are saved along the way: the level panel, the pause, and the menu after each return.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class RoundTripWindowTests(ITestOutputHelper output)
{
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
        spots["Car_Arena"] = At("Car_Arena");
        host.LoadScene(Game.Arena.ArenaRegistration.Arena2);
        host.Step(2);
        spots["Level 1"] = At("Level 1");
        var hud = Game.Arena.ArenaScene.Last!.Hud;
        hud.LevelSelection.SetActive(false);
        hud.Options.SetActive(true);
        host.Step();
        spots["MainMenu"] = At("MainMenu");
        return spots;
    }

    [DisplayFact]
    public void Into_the_arena_and_back_by_Escape_on_the_level_panel_then_through_a_match_s_pause()
    {
        var at = Layout();
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        using var folder = new TestFolder();
        var storePath = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(storePath))
        {
            store.SetInt("adspur", 1);      // no ads: nothing stands in the way of the clicks
            store.Flush();
        }
        var final = Path.Combine(ProgramRunner.ShotFolder, "roundtrip-final.png");
        File.Delete(final);
        var (code, stdout, stderr) = new ProgramRunner(output).Run(
            new[] { "--store", storePath, "--scene", "MainMenu", "--screenshot", final, "--after", "50" }, whileRunning: (_, log) =>
            {
                log.WaitFor(Desktop.Program.ReadyLine + "MainMenu");
                Thread.Sleep(3000);                             // the buttons have popped in
                XTest.ClickAndWait(at["Modes"]);
                Thread.Sleep(600);
                XTest.ClickAndWait(at["Car_Arena"]);
                log.WaitFor("Loaded scene Arena_2");
                Thread.Sleep(1500);
                ProgramRunner.Screenshot("roundtrip-arena-levels.png");
                XTest.Tap("Escape");
                Thread.Sleep(2500);
                ProgramRunner.Screenshot("roundtrip-menu-after-levels.png");

                XTest.ClickAndWait(at["Modes"]);
                Thread.Sleep(600);
                XTest.ClickAndWait(at["Car_Arena"]);
                Thread.Sleep(4000);
                XTest.ClickAndWait(at["Level 1"]);
                Thread.Sleep(7000);                             // the intro and the countdown
                XTest.Tap("Escape");
                Thread.Sleep(800);
                ProgramRunner.Screenshot("roundtrip-arena-pause.png");
                XTest.ClickAndWait(at["MainMenu"]);
                Thread.Sleep(3000);
                ProgramRunner.Screenshot("roundtrip-menu-after-match.png");
            });
        Assert.True(code == 0, stderr);
        Assert.Equal(3, stdout.Split('\n').Count(l => l.StartsWith("Loaded scene MainMenu", StringComparison.Ordinal)));
        Assert.Equal(2, stdout.Split('\n').Count(l => l.StartsWith("Loaded scene Arena_2", StringComparison.Ordinal)));
        Assert.True(File.Exists(final));
    }
}
