using System.Diagnostics;
using Brookvane.Desktop;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>Starts the real program, lets it draw a scene for a few seconds and checks the saved screen.</summary>
[Collection(ProgramCollection.Name)]
public class WindowTests
{
    static string ShotFolder => ProgramRunner.ShotFolder;
    readonly ITestOutputHelper output;

    public WindowTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in Desktop.Program.BuildList()) data.Add(scene.Name);
        return data;
    }

    (int ExitCode, string Out, string Err) RunProgram(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null, int timeoutSeconds = 90,
        Action<Process, ProgramLog>? whileRunning = null) => new ProgramRunner(output).Run(args, setup, timeoutSeconds, whileRunning);

    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (var stage in Game.Scenes.Showcase.Names) data.Add(stage);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_draws_a_full_varied_picture(string scene) =>
        DrawsAFullVariedPicture(scene, scene, new[] { "--fresh", "--scene", scene });

    /// <summary>Views deep inside a flow (an ad over the menu, a panel, a tower top) staged with --stage.</summary>
    [DisplayTheory]
    [MemberData(nameof(Stages))]
    public void Every_staged_view_draws_a_full_varied_picture(string stage) =>
        DrawsAFullVariedPicture("stage-" + stage, stage, new[] { "--fresh", "--stage", stage });

    void DrawsAFullVariedPicture(string shot, string view, string[] args)
    {
        Directory.CreateDirectory(ShotFolder);
        var file = Path.Combine(ShotFolder, shot + ".png");
        File.Delete(file);
        var (code, stdout, stderr) = RunProgram(args.Concat(new[] { "--screenshot", file, "--after", "3" }));
        output.WriteLine($"Screenshots in {ShotFolder}");
        Console.WriteLine($"Screenshots in {ShotFolder}");
        Assert.True(code == 0, $"exit code {code} (screenshots in {ShotFolder})\n{stdout}\n{stderr}");
        Assert.True(File.Exists(file), "no screenshot was written");
        Assert.Contains(Program.ReadyLine + view + "\n", stdout);

        var png = Png.Load(file);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A real frame has sky, ground, objects and text: many colours, none of which covers almost everything.
        var counts = new Dictionary<int, int>();
        foreach (var p in png.Pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        Assert.True(counts.Count > 200, $"only {counts.Count} colours");
        Assert.True(counts.Values.Max() < png.Pixels.Length * 0.6, "one colour covers most of the picture");
        // The sky is on top and lighter than the ground below.
        Assert.NotEqual(png.Pixel(640, 5), png.Pixel(640, 715));
    }

    [DisplayFact]
    public void The_main_menus_Vevozo_Veve_button_opens_the_railway_field()
    {
        Directory.CreateDirectory(ShotFolder);
        var file = Path.Combine(ShotFolder, "menu-to-crossy-rail.png");
        File.Delete(file);
        var (code, stdout, stderr) = RunProgram(new[] { "--fresh", "--scene", "MainMenu", "--screenshot", file, "--after", "16" }, whileRunning: (_, _) =>
        {
            Thread.Sleep(4000);
            XTest.Click(640, 490);      // the promotion pop-up's close button
            for (int i = 0; i < 4; i++)
            {
                Thread.Sleep(1800);
                XTest.Click(1005, 140); // the interstitial that follows it: its close mark, once it closes (nothing of the menu is there)
            }
            Thread.Sleep(800);
            XTest.Click(300, 550);      // Vevozo Veve, left of Play
        });
        Assert.True(code == 0, stderr);
        Assert.Contains("Loaded scene CrossyRail (single)", stdout);
        Assert.True(File.Exists(file));
    }

    [DisplayFact]
    public void The_program_boots_into_the_main_menu()
    {
        Directory.CreateDirectory(ShotFolder);
        var file = Path.Combine(ShotFolder, "boot-to-menu.png");
        File.Delete(file);
        var (code, stdout, stderr) = RunProgram(new[] { "--fresh", "--screenshot", file, "--after", "5" });
        Assert.True(code == 0, stderr);
        Assert.Contains("Loaded scene Boot (single)", stdout);
        Assert.Contains("Loaded scene MainMenu (single)", stdout);
        Assert.True(File.Exists(file));
    }

    [DisplayFact]
    public void Escape_reaches_the_game_and_never_closes_the_window()
    {
        // A save with ads off: the menu opens without its promotion pop-up, which would keep Escape to itself.
        using var folder = new TestFolder();
        var save = folder.File("brookvane.db");
        using (var store = Platform.SettingsStore.Open(save)) store.SetInt("adspur", 1);
        var (code, stdout, stderr) = RunProgram(new[] { "--store", save, "--scene", "MainMenu" }, whileRunning: (program, log) =>
        {
            log.WaitFor(Program.ReadyLine + "MainMenu");
            // The menu takes Escape as "leave?": its dialog comes up; a second Escape answers No and the menu stays.
            XTest.Tap("Escape");
            log.WaitFor("Dialog shown: Leave Brookvane?");
            XTest.Tap("Escape");
            log.WaitFor("Dialog answered No: Leave Brookvane?");
            // Still there and still listening: a closing window would not show the dialog again.
            XTest.Tap("Escape");
            log.WaitFor("Dialog shown: Leave Brookvane?");
            ProgramLog.Terminate(program);
        });
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("Quit requested", stdout);
    }

    [DisplayFact]
    public void Quit_in_the_leave_dialog_closes_the_window()
    {
        var file = Path.Combine(ShotFolder, "never-taken.png");
        Directory.CreateDirectory(ShotFolder);
        File.Delete(file);
        var (code, stdout, stderr) = RunProgram(new[] { "--fresh", "--stage", "menu-dialog", "--screenshot", file, "--after", "60" }, whileRunning: (_, log) =>
        {
            log.WaitFor(Program.ReadyLine + "menu-dialog");
            // The dialog opens with Stay focused (a stray Enter keeps the game); Right moves to Quit, Enter presses it.
            log.WaitFor("Dialog shown: Leave Brookvane?");
            XTest.Tap("Right");
            XTest.Tap("Return");
        });
        Assert.True(code == 0, stderr);
        Assert.Contains("Dialog answered Yes: Leave Brookvane?", stdout);
        Assert.Contains("Quit requested", stdout);
        Assert.False(File.Exists(file), "the window stayed open until its screenshot");
    }

    [DisplayFact]
    public void With_a_sound_device_the_game_opens_it_and_exits_cleanly()
    {
        // A null ALSA output: a working device without a sound card. Loops, one-shots and their aliases all run.
        var conf = Path.Combine(Path.GetTempPath(), "brookvane-null-sound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\n");
        var (code, stdout, stderr) = RunProgram(new[] { "--fresh", "--screenshot", Path.Combine(ShotFolder, "with-sound.png"), "--after", "3" },
            info => info.Environment["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + conf);
        Assert.True(code == 0, stderr);
        Assert.Contains("Sound device ready", stdout);
    }

    [Fact]
    public void Headless_mode_runs_its_seconds_and_exits_cleanly()
    {
        var (code, stdout, stderr) = RunProgram(new[] { "--headless", "--seconds", "2", "--fresh" }, info => info.Environment.Remove("DISPLAY"));
        Assert.True(code == 0, stderr);
        Assert.Contains("Ran 120 headless frames", stdout);
    }

    [Fact]
    public void Without_a_display_the_window_fails_with_a_clear_message()
    {
        var (code, _, stderr) = RunProgram(new[] { "--fresh" }, info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(1, code);
        Assert.Contains("No display", stderr);
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--headless")]
    [InlineData("--fresh --store x.db")]
    [InlineData("--bogus")]
    public void Bad_command_lines_say_what_is_wrong(string args)
    {
        var (code, _, stderr) = RunProgram(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains("--help", stderr);
    }
}
