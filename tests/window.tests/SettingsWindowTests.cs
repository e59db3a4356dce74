using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>Played in the window: a key rebound and the music turned down on the settings screen hold across a restart.</summary>
[Collection(ProgramCollection.Name)]
public sealed class SettingsWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void A_rebound_key_and_the_music_volume_hold_across_a_restart()
    {
        using var folder = new TestFolder();
        string save = folder.File("brookvane.db");
        var runner = new ProgramRunner(output);
        var (code, _, stderr) = runner.Run(["--store", save, "--stage", "settings-controls"], whileRunning: (program, log) =>
        {
            log.WaitFor("Settings screen: Controls");
            Thread.Sleep(300);
            // The Water Park's action button's key, on the list's sixth row (a 1280x720 window: reference pixels are screen pixels).
            XTest.Click(643, 521);
            log.WaitFor("Settings screen: waiting for a key for park.action");
            XTest.Tap("k");
            log.WaitFor("Key bound: park.action = K");
            XTest.Click(497, 80);
            log.WaitFor("Settings screen: Audio");
            Thread.Sleep(200);
            // 40 % along the music slider's track.
            XTest.Click(430 + 208, 256);
            Thread.Sleep(300);
            ProgramLog.Terminate(program);
        });
        Assert.True(code == 0, stderr);

        using (var store = SettingsStore.Open(save))
        {
            Assert.Equal("K", store.GetDesktopSetting("input.binding.park.action"));
            Assert.InRange(float.Parse(store.GetDesktopSetting(DesktopSettings.MusicName)!, System.Globalization.CultureInfo.InvariantCulture), 0.37f, 0.43f);
        }

        // The next start shows them: the controls page names K for the action button.
        string shot = Path.Combine(ProgramRunner.ShotFolder, "settings-after-restart.png");
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        (code, _, stderr) = runner.Run(["--store", save, "--stage", "settings-controls", "--screenshot", shot, "--after", "4"]);
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(shot));
    }
}
