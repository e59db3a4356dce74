/*
 * Checks how the game starts and which scenes it can load. BootTests loads real scenes in a
 * TestGame, moves time past each wait and looks at the active scene and at which objects survived.
 * BuildListTests mostly compares the build list with the names and positions that other code
 * relies on: a delayed start loads by index, the shared code by name.
 */
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

public sealed class BootTests
{
    [Fact]
    public void Boot_waits_three_seconds_keeps_the_screen_awake_and_opens_the_main_menu()
    {
        using var game = new TestGame();
        game.Load("Boot");
        game.Seconds(2.9f);
        Assert.Equal("Boot", game.ActiveScene);
        Assert.Equal(SleepTimeout.NeverSleep, game.Engine.SleepTimeout);
        game.Seconds(0.2f);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.True(Log.Contains("Loaded scene MainMenu (single)"));
    }

    /// <summary>
    /// Reads a bare instance with no scene loaded, so it is the field's own default that is
    /// checked, apart from the three seconds the boot scene waits.
    /// </summary>
    [Fact]
    public void The_splash_field_keeps_its_ten_second_default() => Assert.Equal(10f, new splash().waitTime);

    [Fact]
    public void Delayed_start_loads_build_index_one_and_survivors_outlive_it()
    {
        using var game = new TestGame();
        game.Load("Boot");
        var mover = new SceneObject("mover");
        mover.AddComponent<MoveToGameScene>();
        var keeper = new SceneObject("keeper");
        // The load replaces the scene and destroys its objects, the mover included; this component
        // is what carries the keeper across.
        keeper.AddComponent<DontDestroyGO>();
        game.Seconds(2.5f);
        Assert.Equal("Boot", game.ActiveScene);
        game.Seconds(0.6f);       // boot's own 3 s wait and the 3 s delayed start land together
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Null(SceneObject.Find("mover"));
    }

    /// <summary>
    /// The parent's name decides how much a removal takes along. Under "1" a copy destroys itself
    /// alone, both as a duplicate and at the end of its life; under "Overlay" the parent goes with
    /// it. With adspur at 1 the first copy is gone within two steps, so no second one is made.
    /// </summary>
    [Theory]
    [InlineData("1", 0, false, true)]     // under "1": the second copy removes only itself
    [InlineData("Overlay", 0, true, true)] // elsewhere: the second copy removes its parent overlay
    [InlineData("1", 1, false, false)]    // ads off: even the first copy goes at once
    public void Short_lived_overlays_keep_one_copy(string parentName, int adspur, bool parentOfSecondGone, bool firstSurvivesStart)
    {
        using var game = new TestGame();
        // Stored before the component is added, since the setting decides whether the first copy
        // stays.
        game.Store.SetInt("adspur", adspur);
        game.Load("MainMenu");
        var firstParent = new SceneObject(parentName);
        var first = new SceneObject("load", firstParent.Transform);
        first.AddComponent<load>();
        game.Step(2);
        Assert.Equal(firstSurvivesStart, !first.IsDestroyed);

        if (firstSurvivesStart)
        {
            var secondParent = new SceneObject(parentName);
            var second = new SceneObject("load", secondParent.Transform);
            second.AddComponent<load>();
            game.Step(2);
            Assert.True(second.IsDestroyed);
            Assert.Equal(parentOfSecondGone, secondParent.IsDestroyed);
            // The older copy wins: the duplicate's removal must not touch it.
            Assert.False(first.IsDestroyed);
            game.Seconds(5f);     // the first one's 5-second life is over
            Assert.True(first.IsDestroyed);
            Assert.Equal(parentName != "1", firstParent.IsDestroyed);
        }
    }
}

public sealed class BuildListTests
{
    [Fact]
    public void The_build_list_holds_every_scene_the_game_loads_with_the_boot_scene_first_and_the_menu_second()
    {
        var names = Brookvane.Game.Scenes.GameScenes.BuildList.Select(s => s.Name).ToList();
        var levels = Enumerable.Range(1, 10).Select(i => $"Slide{i:00}");
        // Order matters, not just content. Index 0 is the boot scene, index 1 the menu that the
        // delayed start loads, and the ten slide levels fill indexes 5 to 14.
        Assert.Equal(new[] { "Boot", "MainMenu", "GamePlayDupe", "CrossyRail", "Environment" }
            .Concat(levels)
            .Concat(new[] { "Essentials", "SlideGenerator", "Arena_Multiplayer", "Arena_2", "NativeAdScene" }), names);
        // Levels are passed from 0 while scene names count from 01, so level 9 is Slide10.
        Assert.Equal("Slide01", Brookvane.Game.Scenes.GameScenes.SlideLevel(0));
        Assert.Equal("Slide10", Brookvane.Game.Scenes.GameScenes.SlideLevel(9));
    }

    [Fact]
    public void Every_scene_the_shared_code_loads_by_name_is_built_by_a_mode_or_the_list()
    {
        var names = Brookvane.Game.Scenes.GameScenes.BuildList.Select(s => s.Name).ToHashSet();
        // A name added to SceneNames without a scene in the list fails here instead of at the
        // moment a player triggers the load.
        Assert.All(Brookvane.Game.Core.SceneNames.All, name => Assert.Contains(name, names));
    }

    [Fact]
    public void A_stand_in_scene_leads_back_to_the_main_menu_through_its_button()
    {
        using var game = new TestGame();
        game.Load("NativeAdScene");       // the one stand-in left: every mode is a real scene now
        game.Step();
        Assert.True(game.Host.ClickButton("MainMenu"));
        // The click asks for the load; the steps give it time to finish before the active scene is
        // read.
        game.Step(2);
        Assert.Equal("MainMenu", game.ActiveScene);
    }
}
