/*
 * Builds slides and checks what the builder allows, shows and links. Most tests work through the
 * Generator helper, whose Add turns each letter into one builder call and one frame, and whose
 * Shown gives the six building buttons as a string of ones and zeros. The builder keeps its pieces
 * as a chain from FirstTrack to SelectedTrack, and SlidesCount includes the first piece, which is
 * there from the start. Tests of saved keys preset or share a store, since loading the builder
 * itself raises the play count. The last tests cover how the builder joins the landscape, what is
 * solid there, and the view button.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Scenes;
using Brookvane.Game.SlideGenerator;
using Brookvane.Platform;
using Brookvane.Platform.Kits;
using Builder = Brookvane.Game.SlideGenerator.SlideGenerator;

namespace Brookvane.Game.Tests.SlideGenerator;

/// <summary>Building a slide: which buttons show, adding, deleting, and the pieces that run into something.</summary>
public sealed class BuildingTests
{
    /// <summary>Straight, Left, Right, Tilt down, Level out, Delete: 1 shown, 0 hidden.</summary>
    [Theory]
    [InlineData("", "111100")]
    [InlineData("S", "111101")]
    [InlineData("L", "111101")]
    [InlineData("R", "111101")]
    [InlineData("SD", "000011")]
    [InlineData("SSD", "000011")]
    [InlineData("SDU", "111101")]
    [InlineData("SDUL", "111101")]
    public void The_buttons_follow_the_last_piece(string pieces, string shown)
    {
        using var g = new Generator();
        g.Add(pieces);
        // The last piece decides the string: after a tilt down only Level out and Delete show,
        // 000011, and once levelled the four other pieces return with Delete, 111101.
        Assert.Equal(shown, g.Shown());
        // The first piece counts too, so "SD" gives 3 and an empty string gives 1.
        Assert.Equal(pieces.Length + 1, g.G.SlidesCount);
    }

    /// <summary>Back on the first piece Delete hides and the piece buttons stay as the last delete left them.</summary>
    [Theory]
    [InlineData("SLXX", "111100")]
    [InlineData("SDXX", "111100")]
    [InlineData("DX", "000010")]
    public void Deleting_back_to_the_first_piece_hides_Delete_and_keeps_the_piece_buttons(string steps, string shown)
    {
        using var g = new Generator();
        g.Add(steps);
        Assert.Equal(1, g.G.SlidesCount);
        Assert.Same(g.G.FirstTrack, g.G.SelectedTrack);
        Assert.Null(g.G.FirstTrack!.Next);
        // In "SDXX" the first delete goes back to S and brings the four piece buttons back, and
        // the second only hides Delete: 111100. In "DX" the single delete lands on the first piece
        // at once, so 000011 just loses its last digit and becomes 000010.
        Assert.Equal(shown, g.Shown());
    }

    [Fact]
    public void The_count_never_drops_below_one_and_the_first_piece_stays()
    {
        using var g = new Generator();
        var first = g.G.FirstTrack!;
        // One piece is added and four deletes follow, so three of them meet the first piece and
        // must do nothing.
        g.Add("SXXXX");
        Assert.Equal(1, g.G.SlidesCount);
        Assert.Same(first, g.G.SelectedTrack);
        Assert.False(first.SceneObject.IsDestroyed);
        // Pieces follows the Next links, so a single entry shows that the deleted piece was also
        // unlinked, not only taken off the count.
        Assert.Single(g.Pieces());
    }

    [Theory]
    [InlineData('S', "Straight")]
    [InlineData('L', "Left")]
    [InlineData('R', "Right")]
    [InlineData('D', "Staright-Down")]
    public void An_added_piece_takes_its_template_name_joins_the_end_and_is_linked(char kind, string name)
    {
        using var g = new Generator();
        // A piece goes in first so that the one before the tested piece is an added one. The first
        // piece has its collision off from the start, and with it the check that the older piece
        // is switched off would prove nothing.
        g.Add("S");
        var before = g.G.SelectedTrack!;
        var (endPos, endRot) = before.EndPose;
        g.Add(kind.ToString());
        var piece = g.G.SelectedTrack!;
        Assert.Equal(name, piece.Name);
        Assert.Same(before.Transform.Parent, piece.Transform.Parent);
        Assert.True(Vector3.Distance(endPos, piece.Transform.Position) < 1e-3f);
        // A quaternion and its negative are the same turn, hence the absolute value. Above 0.9999
        // the two rotations differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(endRot, piece.Transform.Rotation)) > 0.9999f);
        Assert.Same(before, piece.Previous);
        Assert.Same(piece, before.Next);
        // Only the newest piece of the two watches for collisions; the older one is switched off
        // as soon as something is joined to it.
        Assert.False(before.GetComponent<SlideCollision>()!.Enabled);
        Assert.True(piece.GetComponent<SlideCollision>()!.Enabled);
        Assert.Same(piece.Transform, g.H.BuildRig.Target);
    }

    [Fact]
    public void A_descent_ends_level_so_the_slide_can_turn_again()
    {
        using var g = new Generator();
        g.Add("SDUSDU");
        var (_, rot) = g.G.SelectedTrack!.EndPose;
        // A piece runs along its local Z axis, so turning that axis by the end rotation gives the
        // direction in which the slide leaves. A Y near zero means it leaves level.
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.True(MathF.Abs(forward.Y) < 1e-3f, $"the slide ends heading {forward}");
        // Guards against a slide that is level because it never went down: two descents must end
        // more than 15 units below the first piece.
        Assert.True(g.G.SelectedTrack.EndPose.Position.Y < g.G.FirstTrack!.Transform.Position.Y - 15f);
    }

    [Fact]
    public void A_piece_into_the_rock_is_taken_back_with_the_typed_message_hidden_five_seconds_later()
    {
        using var g = new Generator();
        g.Add("D");
        var down = g.G.SelectedTrack!;
        var rock = SceneObject.Find("Lookout Rock")!.GetComponent<Collider>()!;
        g.G.Up();
        // The refusal is complete within the call, before any frame runs: the selection, the open
        // link, the count of 2 and the buttons are as they were before Up.
        Assert.Same(down, g.G.SelectedTrack);
        Assert.Null(down.Next);
        Assert.Equal(2, g.G.SlidesCount);
        Assert.Equal("000011", g.Shown());
        Assert.True(g.Ui.InfoLine.ActiveSelf);
        // the same piece without the rock: nothing in the way
        rock.Enabled = false;
        g.Game.Step(2);
        g.G.Up();
        Assert.Equal("Down-Straight", g.G.SelectedTrack!.Name);
        // Takes the allowed piece away and makes the rock solid again while the message from the
        // collision is still running its time.
        g.G.OnDeletePrevious();
        rock.Enabled = true;

        g.Game.Step(Builder.InfoCollided.Length + 2);
        Assert.Equal(Builder.InfoCollided, g.Ui.InfoText.Value);
        // hidden five seconds after the collision
        g.Game.Seconds(4.8f - (Builder.InfoCollided.Length + 4) / 60f);
        // At 60 frames a second, the 2 steps and the text length plus 2 make length + 4 frames
        // already run, which the wait takes off, so the clock stands at 4.8 s here. Another 0.3 s
        // makes 5.1 and passes the limit.
        Assert.True(g.Ui.InfoLine.ActiveSelf);
        g.Game.Seconds(0.3f);
        Assert.False(g.Ui.InfoLine.ActiveSelf);
    }

    [Fact]
    public void The_typing_goes_one_character_a_frame()
    {
        using var g = new Generator();
        g.G.ShowInfoText("abc");
        // The call itself types nothing; the first character comes with the next frame.
        Assert.Equal("", g.Ui.InfoText.Value);
        g.Game.Step();
        Assert.Equal("a", g.Ui.InfoText.Value);
        g.Game.Step(2);
        Assert.Equal("abc", g.Ui.InfoText.Value);
        // An empty line clears the text before it and must run through the typing without an
        // error.
        g.G.ShowInfoText("");
        g.Game.Step(3);
        Assert.Equal("", g.Ui.InfoText.Value);
    }

    /// <summary>Four right turns bring the slide back over its own start: the fourth is taken back.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slide_turning_back_into_itself_is_taken_back(bool oneFrame)
    {
        using var g = new Generator();
        // All five calls come without a frame between them, so the collision has to be found
        // inside the call and cannot wait for a later step.
        if (oneFrame) { g.G.Straight(); for (int i = 0; i < 4; i++) g.G.Right(); }
        else g.Add("SRRRR");
        // Five is the first piece, the straight one and three right turns; the refused fourth turn
        // leaves the count alone.
        Assert.Equal(5, g.G.SlidesCount);
        Assert.Equal("Right", g.G.SelectedTrack!.Name);
        Assert.True(g.Ui.InfoLine.ActiveSelf);
    }

    /// <summary>The first piece stands on the tower: it never reports, and Delete there does nothing.</summary>
    [Fact]
    public void The_first_piece_has_no_collision_and_cannot_be_deleted()
    {
        using var g = new Generator();
        var first = g.G.FirstTrack!;
        Assert.False(first.GetComponent<SlideCollision>()!.Enabled);
        g.Add("SX");
        // After the delete the first piece is the newest again. A newest piece has its collision
        // on, but this one must stay off because it touches the tower.
        Assert.False(first.GetComponent<SlideCollision>()!.Enabled);
        g.G.OnDeletePrevious();
        Assert.Same(first, g.G.SelectedTrack);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.False(g.Ui.InfoLine.ActiveSelf);
    }

    [Fact]
    public void Two_lines_in_a_row_the_newest_is_typed_whole_and_kept_five_seconds()
    {
        using var g = new Generator();
        g.G.ShowInfoText("The first line is a long one");
        // Three frames leave the first line half typed, so the second has to replace a typing
        // still in progress and not mix with it.
        g.Game.Step(3);
        g.G.ShowInfoText("Second");
        g.Game.Step(40);
        Assert.Equal("Second", g.Ui.InfoText.Value);
        g.Game.Seconds(3f);
        g.G.ShowInfoText("Third");
        g.Game.Seconds(3f);          // the first timer would have run out here
        Assert.True(g.Ui.InfoLine.ActiveSelf);
        // Each line starts the five seconds afresh. At 3 s after "Third" the line still shows,
        // though "Second" is then about 6.7 s old; at 5.2 s it is gone.
        g.Game.Seconds(2.2f);
        Assert.False(g.Ui.InfoLine.ActiveSelf);
    }

    [Fact]
    public void The_play_count_rises_on_every_entry_and_the_tutorial_opens_on_the_first_only()
    {
        // Both entries share this store, so the second one meets what the first has saved.
        var store = new MemoryStore();
        using (var g = new Generator(store, tutorialSeen: false))
        {
            Assert.Equal(1, store.GetInt(SavedKeys.SlideGeneratorPlayCount));
            // The tutorial counts as seen as soon as it opens, not when it is finished, so leaving
            // halfway does not bring it back.
            Assert.Equal(1, store.GetInt(SavedKeys.SlideGeneratorTutorial));
            Assert.True(g.Ui.TutorialPanel.ActiveSelf);
            Assert.False(g.Ui.MainControls.ActiveSelf);
            g.Game.Step(Builder.TutorialFirst.Length + 2);
            Assert.Equal(Builder.TutorialFirst, g.Ui.TutorialText.Value);
            Assert.True(g.Game.Host.ClickButton("Tutorial Next"));
            g.Game.Step(200);
            Assert.Equal(GeneratorCanvas.TutorialTexts[0], g.Ui.TutorialText.Value);
            Assert.True(g.Game.Host.ClickButton("Skip Tutorial"));
            Assert.False(g.Ui.TutorialPanel.ActiveSelf);
            Assert.True(g.Ui.MainControls.ActiveSelf);
        }
        // Passing false only keeps the helper from writing the key; the value saved by the first
        // entry is still in the store and keeps the panel closed.
        using (var g = new Generator(store, tutorialSeen: false))
        {
            Assert.Equal(2, store.GetInt(SavedKeys.SlideGeneratorPlayCount));
            Assert.False(g.Ui.TutorialPanel.ActiveSelf);
            Assert.True(g.Ui.MainControls.ActiveSelf);
        }
    }

    /// <summary>The achievements are equalities: the builder's hidden manager checks at every count, restarts included.</summary>
    [Theory]
    [InlineData(0, 0, "slidegenerator1")]
    [InlineData(4, 0, "slidegenerator5")]
    [InlineData(3, 1, "slidegenerator5")]
    [InlineData(17, 2, "slidegenerator20")]
    public void Every_count_the_builder_reaches_is_checked_for_its_achievement(int before, int restarts, string key)
    {
        var store = new MemoryStore();
        store.SetInt(SavedKeys.SlideGeneratorPlayCount, before);
        using var g = new Generator(store);
        for (int i = 0; i < restarts; i++) { g.G.OnRestart(); g.Game.Step(); }
        // Loading the builder adds one and each restart adds another: 17 + 1 + 2 = 20, and 3 + 1 +
        // 1 = 5.
        Assert.Equal(before + 1 + restarts, store.GetInt(SavedKeys.SlideGeneratorPlayCount));
        Assert.Equal(1, store.GetInt(key));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_landscape_brings_the_builder_in_only_when_the_flag_is_set(int flag, bool loads)
    {
        using var game = new TestGame();
        game.Store.SetInt(SavedKeys.SlideGeneratorMode, flag);
        game.Load(GameScenes.Environment);
        game.Step(2);
        Assert.Equal(loads, SceneObject.FindFirst<Builder>() != null);
        // The flag works for one load: it is 0 afterwards, whether or not the builder came in, so
        // a later visit to the landscape is an ordinary one.
        Assert.Equal(0, game.Store.GetInt(SavedKeys.SlideGeneratorMode));
        // The builder joins the landscape without taking over, so the landscape stays the active
        // scene.
        Assert.Equal(GameScenes.Environment, game.ActiveScene);
    }

    [Fact]
    public void The_main_menu_clears_a_flag_left_by_a_game_closed_during_the_wait()
    {
        using var game = new TestGame();
        game.Store.SetInt(SavedKeys.SlideGeneratorMode, 1);
        game.Load(GameScenes.MainMenu);
        game.Step(2);
        Assert.Equal(0, game.Store.GetInt(SavedKeys.SlideGeneratorMode));
        // Loads the landscape as the flag's reader, to show that the old request no longer brings
        // the builder in.
        game.Load(GameScenes.Environment);
        game.Step(2);
        Assert.Null(SceneObject.FindFirst<Builder>());
    }

    [Fact]
    public void The_landscape_has_solid_hill_lake_trees_and_rocks()
    {
        using var g = new Generator();
        var root = SceneObject.Find("Generator Landscape")!;
        var solid = root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.SceneObject.Name).ToList();
        foreach (var name in new[] { "Hill", "Meadow", "Lake water", "Tree", "Rock", "Lookout Rock" }) Assert.Contains(name, solid);
        // Looks straight down from 20 units above a point 30 units to the side of the hilltop. The
        // ray gives its first hit, so nothing else may stand over the hill there.
        Assert.True(Physics.Raycast(GeneratorLandscape.Hilltop + new Vector3(30, 20, 0), -Vector3.UnitY, out var hit, 60f));
        Assert.Equal("Hill", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void The_view_button_visits_each_spot_then_follows_the_slide_again()
    {
        using var g = new Generator();
        var spawn = g.H.Views.Spawn!;
        var brain = SceneObject.FindFirst<CameraBrain>()!;
        Assert.Equal(3, spawn.TotalSpawnPoints);
        for (int i = 0; i < spawn.TotalSpawnPoints; i++)
        {
            g.Game.Host.PressKey(Key.V);
            // View is the index of the spot shown, 0 to 2 over three presses, and the fourth press
            // gives -1, which stands for following the slide.
            Assert.Equal(i, g.H.Views.View);
            Assert.True(Vector3.Distance(spawn.ItemPositions[i].Position, spawn.Item!.Transform.Position) < 1e-4f);
            Assert.Same(spawn.Item.GetComponent<VirtualCamera>(), brain.Live);
        }
        g.Game.Host.PressKey(Key.V);
        Assert.Equal(-1, g.H.Views.View);
        Assert.Same(g.H.BuildRig, brain.Live);
        spawn.SetPosition(7);           // no such spot: the item stays where it is
        // Spot 2 was the last one visited, so an item still there shows that the index 7 was
        // ignored.
        Assert.True(Vector3.Distance(spawn.ItemPositions[2].Position, spawn.Item!.Transform.Position) < 1e-4f);
    }
}
