using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Lint;

/// <summary>
/// Loads every scene of the build list and every --stage view headless, runs it a while and tears it down:
/// not one warning or error line may reach the log. A new scene or stage is covered the moment it registers.
/// </summary>
public sealed class CleanLogTests
{
    /// <summary>Long enough for the boot scene to hand over to the menu and for the park's slide stage to ride.</summary>
    const float RunSeconds = 8f;

    public static TheoryData<string> Scenes() => new(GameScenes.BuildList.Select(s => s.Name));
    public static TheoryData<string> Stages() => new(Showcase.Names);

    /// <summary>
    /// Arrives as a player does: the boot scene hands over to the main menu, whose promotion layer makes the ad
    /// service, so a scene that asks the ad facade at start finds it (without it the facade rightly logs an error).
    /// </summary>
    internal static TestGame ThroughTheMenu()
    {
        var game = new TestGame();
        game.Load(GameScenes.Boot);
        Assert.True(game.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 20f), "the boot scene never opened the menu");
        game.Seconds(1f);
        return game;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_runs_with_a_clean_log(string scene)
    {
        var game = ThroughTheMenu();
        game.Load(scene);
        game.Seconds(RunSeconds);
        game.Dispose();
        AssertClean("scene " + scene);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_runs_with_a_clean_log(string stage)
    {
        var game = ThroughTheMenu();
        game.Load(Showcase.SceneOf(stage)!);
        Assert.True(Showcase.Apply(stage));
        game.Seconds(RunSeconds);
        game.Dispose();
        AssertClean("stage " + stage);
    }

    static void AssertClean(string what)
    {
        var bad = Log.Lines().Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level}: {l.Text}").ToList();
        Assert.True(bad.Count == 0, $"{what} logged {bad.Count} line(s) that are not plain:\n{string.Join("\n", bad)}");
    }
}
