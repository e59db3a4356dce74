/*
 * Checks the data behind the special slides and the code that turns a chosen stage into loaded
 * scenes. Each test starts its own Slides, and those about saved progress seed its store through
 * the constructor. Progress lives in two places, the static fields of StageSelection and the
 * SlideGameplayStage key, so tests set the statics themselves before calling LevelCompleted or
 * LoadNextLevel. Stage numbers are zero-based in code and in the store, while level names and
 * scene names count from 1.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>The catalogue's records, the stage list and its locks, the unlock rule and the three-scene loader.</summary>
public sealed class CatalogueTests
{
    [Fact]
    public void The_catalogue_holds_ten_stages_and_the_six_boats_priced_as_the_parks_rings()
    {
        using var s = new Slides();
        var db = Database.Instance!;
        Assert.Equal(10, db.stageData.Length);
        // The order is part of the check, since the boat screen addresses boats by their index in
        // this list.
        Assert.Equal(new[] { "YellowTube", "RedTube", "SlimeBoat", "BlueTube2", "RedTube2", "YellowTube2" }, db.Boats.Select(b => b.BoatName));
        // The park's rings keep their price as text, so it is parsed with the invariant culture
        // and looked up by tag, which equals the boat's name.
        var ringPrices = RideRing.All.ToDictionary(r => r.Tag, r => int.Parse(r.PriceName, System.Globalization.CultureInfo.InvariantCulture));
        // Holds the record just before the current one. Comparing neighbours is enough to prove
        // the whole list rises, provided it stays sorted from cheapest to dearest.
        BoatDataObject? cheaper = null;
        foreach (var b in db.Boats)
        {
            Assert.Equal(ringPrices[b.BoatName], b.Price);
            Assert.InRange(b.MaxSpeed, b.MinSpeed, BoatDataObject.MAX_SPEED);
            Assert.True(b.Durability > 0 && b.Durability <= BoatDataObject.MAX_DURABILITY);
            Assert.InRange(b.Handling, 0.1f, BoatDataObject.MAX_HANDLING);
            if (cheaper != null)
            {
                // a dearer boat is better on every count
                Assert.True(b.Price > cheaper.Price && b.MaxSpeed > cheaper.MaxSpeed && b.Durability > cheaper.Durability && b.Handling > cheaper.Handling, b.BoatName);
            }
            cheaper = b;
        }
        foreach (var st in db.stageData) Assert.True(st.totalCoins > 0 && st.cashReward > 0);
    }

    [Fact]
    public void GetBoat_takes_the_last_of_two_records_and_logs_an_unknown_id()
    {
        using var s = new Slides();
        var db = Database.Instance!;
        // Two records share the id A and differ in their display name, so the name returned tells
        // which of them won.
        db.Boats = [new("A", "first", 1, 2, 0.5f, 1, 0), new("A", "second", 1, 2, 0.5f, 1, 0)];
        Assert.Equal("second", db.GetBoat("A")!.UIName);
        Assert.Null(db.GetBoat("Nope"));
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text == "Could not find boat: Nope. Returning null");
    }

    /// <summary>
    /// Loading the menu again brings in another Database. The static Instance must still be the
    /// first object, and a search must find one, not two.
    /// </summary>
    [Fact]
    public void A_second_catalogue_removes_itself_and_the_first_survives_a_load()
    {
        using var s = new Slides();
        var first = Database.Instance;
        s.Game.Load("MainMenu");
        s.Game.Step(2);
        Assert.Same(first, Database.Instance);
        Assert.Single(SceneObject.FindAll<Database>());
    }

    [Fact]
    public void With_nothing_saved_only_level_1_is_open()
    {
        using var s = new Slides();
        var menu = SceneObject.FindFirst<MenuHandler>()!;
        menu.specialslide();
        s.Game.Step(2);
        var list = SceneObject.FindFirst<StageSelection>(includeInactive: true)!;
        Assert.Equal(10, list.Buttons.Count);
        for (int i = 0; i < 10; i++)
        {
            var b = list.Buttons[i];
            Assert.Equal("Level " + (i + 1), b.stageName!.Value);
            // With an empty store the unlocked stage reads as 0, so index 0 is open and the other
            // nine are locked and do not respond.
            Assert.Equal(i > 0, b.Locked);
            Assert.Equal(i == 0, b.button!.Interactable);
        }
        Assert.False(s.Host.ClickButton("Stage 2"));
    }

    /// <summary>
    /// The saved value becomes the larger of the old one and the finished index plus 1, capped at
    /// 9. Saved 1 and finished 3 gives 4, while saved 4 and finished 0 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4)]       // finishing stage index 3 with 1 saved opens 4
    [InlineData(4, 0, 4)]       // replaying an earlier stage changes nothing
    [InlineData(9, 9, 9)]       // the last stage stays the last
    [InlineData(8, 9, 9)]
    public void Finishing_a_stage_opens_the_next_and_never_lowers_it(int saved, int finished, int expected)
    {
        using var s = new Slides(st => st.SetInt("SlideGameplayStage", saved));
        // These fields are static and outlive a game, so both are set here or a value from an
        // earlier test could leak in.
        StageSelection.unlockedLevel = saved;
        StageSelection.currentLevel = finished;
        StageSelection.LevelCompleted();
        Assert.Equal(expected, s.Store.GetInt("SlideGameplayStage"));
    }

    [Fact]
    public void A_level_entered_without_the_stage_list_never_lowers_the_saved_unlock()
    {
        // a --stage or --scene start leaves the process-wide unlock at 0 while the store holds 5
        using var s = new Slides(st => st.SetInt("SlideGameplayStage", 5));
        // Finishing index 0 offers stage 1, and the static 0 would let that through. The 5 in the
        // store has to win.
        StageSelection.unlockedLevel = 0;
        StageSelection.currentLevel = 0;
        StageSelection.LevelCompleted();
        Assert.Equal(5, s.Store.GetInt("SlideGameplayStage"));
    }

    [Theory]
    [InlineData(0, "Slide01")]
    [InlineData(4, "Slide05")]
    [InlineData(9, "Slide10")]
    public void A_stage_loads_the_landscape_its_level_and_the_controls_in_one_frame(int stage, string level)
    {
        using var s = new Slides();
        // Clears what was reported during start-up, so the screen name checked below comes from
        // this stage choice.
        Engine.Current.Analytics.Clear();
        var loaded = new List<string>();
        s.Game.Step();
        var menu = SceneObject.FindFirst<MenuHandler>()!;
        // Opens all ten stages before the screen is entered, as the higher cases would otherwise
        // meet a locked button.
        Store.SetInt("SlideGameplayStage", 9);
        menu.specialslide();
        s.Game.Step(2);
        var button = SceneObject.FindFirst<StageSelection>()!.Buttons[stage];
        // The list shows one area of five stages at a time. Stage 9 / 5 = 1 in integer division,
        // so its area is opened first, while stages 0 and 4 are in area 0.
        if (!button.SceneObject.ActiveInHierarchy) SceneObject.FindFirst<AreaManager>()!.AreaButton(stage / 5);
        button.SetStage(stage);
        button.StageSelected();
        Assert.Contains("Special Slide Level is = " + (stage + 1), Analytics.Screens);
        int frames = 0;
        // Steps one frame at a time and notes the loaded scenes after each. The loop ends in the
        // frame where the gameplay manager first exists, so a scene that came in later would be
        // missing from the list. It gives up after ten frames.
        while (SceneObject.FindFirst<SlideGameplayManager>() == null && frames++ < 10)
        {
            s.Game.Step();
            loaded = s.Game.Engine.Scenes.Loaded.Select(x => x.Name).ToList();
        }
        // The order matters as well: the landscape comes first and is also the active scene.
        Assert.Equal(new[] { "Environment", level, "Essentials" }, loaded);
        Assert.Equal("Environment", s.Game.ActiveScene);
        s.Game.Step(3);
        // one main camera draws, the rider's; one level canvas besides the persistent overlay
        Assert.Single(SceneObject.FindAllWithTag("MainCamera"));
        var rider = SceneObject.FindFirst<SlideControls>()!;
        Assert.Same(rider.playerCam, Camera.Main);
        Assert.Same(rider.playerCam, SceneObject.FindFirst<TrackCartWaterSlide>()!.cam);
        // Canvases kept across loads are filtered out by their scene name, which leaves those that
        // came with the level.
        var levelCanvases = UiSystem.Of(s.Game.Engine).Canvases
            .Where(c => c.Enabled && c.SceneObject.ActiveInHierarchy && c.SceneObject.Scene.Name != "(kept across loads)").ToList();
        Assert.Single(levelCanvases);
        Assert.Equal("Essentials", levelCanvases[0].SceneObject.Scene.Name);
    }

    [Fact]
    public void Next_from_the_last_stage_reloads_the_last()
    {
        using var s = new Slides();
        // Stage 9 is the last index, so the next level is held at 9 and Slide10 loads again.
        StageSelection.currentLevel = 9;
        StageSelection.LoadNextLevel();
        s.Game.Step(4);
        Assert.Contains("Slide10", s.Game.Engine.Scenes.Loaded.Select(x => x.Name));
        Assert.Equal(9, StageSelection.currentLevel);
    }

    [Fact]
    public void The_landscape_alone_draws_through_its_fallback_camera_and_a_level_camera_outranks_it()
    {
        using var s = new Slides();
        s.Game.Load("Environment");
        s.Game.Step(2);
        // Camera.Main falls back to a camera without the MainCamera tag when no tagged one exists.
        // Tagging this camera would make it compete with the rider's.
        Assert.Equal("Fallback Camera", Camera.Main!.Name);
        Assert.False(Camera.Main.CompareTag("MainCamera"));
        s.Play(3);
        Assert.Equal("Main Camera", Camera.Main!.Name);
        // the night level's light pillars know whom to fade for
        var pillars = SceneObject.FindAll<Brookvane.Game.Scenery.LightPillar>();
        Assert.NotEmpty(pillars);
        Assert.All(pillars, p => Assert.Same(s.Cart!.Transform, p.player));
    }
}
