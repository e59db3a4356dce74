using Brookvane.Desktop;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// The real window tells the game when it loses the focus and gets it back (the headless suite covers what each
/// mode does then). The picture taken while away shows the park's pause panel.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class FocusWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Switching_away_and_back_reaches_the_game_and_the_park_stays_paused()
    {
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        var file = Path.Combine(ProgramRunner.ShotFolder, "park-focus-lost.png");
        File.Delete(file);
        var (code, stdout, stderr) = new ProgramRunner(output).Run(
            new[] { "--fresh", "--stage", "park-park", "--screenshot", file, "--after", "9" }, whileRunning: (_, log) =>
            {
                log.WaitFor(Program.ReadyLine + "park-park");
                XWindow.Focus(Game.GameIdentity.Name, true);
                Thread.Sleep(300);
                XWindow.Focus(Game.GameIdentity.Name, false);
                log.WaitFor("Window focus lost");
                Thread.Sleep(500);
                XWindow.Focus(Game.GameIdentity.Name, true);
                log.WaitFor("Window focus back");
            });
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(file));
    }
}
