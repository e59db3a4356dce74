/*
 * Plays through the rules of a park visit: when the rating prompt opens, what a late confirmation
 * may change, how pausing stops a timed sequence, how the loading overlay hides, and that a hint
 * shows once. Most tests act through button clicks or controller calls, step the game and read
 * panels, banner, player position or saved values. The last one works on layout alone, comparing
 * the ground rectangles of ring displays and slide starts with the helpers at the end.
 */
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

public sealed class ControllerTests
{
    /// <summary>
    /// The third run shows the prompt, then each multiple of 8. Counting eight on from the third
    /// would give 11, which the list rules out. Seventeen runs stop short of the next multiple, 24.
    /// </summary>
    [Theory]
    [InlineData(1, 17, new[] { 3, 8, 16 })]
    [InlineData(0, 17, new int[0])]
    public void The_rate_prompt_opens_after_the_3rd_run_and_every_8th_while_it_is_switched_on(int ratescreen, int runs, int[] shownAfter)
    {
        var store = new MemoryStore();
        store.SetInt("Ratescreen", ratescreen);
        using var park = new Park(store);
        var shown = new List<int>();
        for (int run = 1; run <= runs; run++)
        {
            park.Controller.Complete_Ride();
            if (park.Controller.Rate_Us_Panel!.ActiveSelf) shown.Add(run);
            // Closed after each run, or a prompt left open would be counted again for the next
            // one.
            park.Controller.Hide_Rate_Panel();
        }
        Assert.Equal(shownAfter, shown);
        Assert.Equal(ratescreen == 1 ? runs : 0, store.GetInt("PlayCount"));
    }

    [Fact]
    public void Confirming_after_the_intro_was_skipped_changes_nothing()
    {
        using var park = new Park(enter: false);
        Assert.True(park.Game.Host.ClickButton("SkipAnim"));
        Assert.True(park.Controller.player_enabled);
        Assert.Equal("Follow the arrow to reach the Slides.", park.Banner);
        // The text and the new spot are markers: if the two calls below started the visit again,
        // the banner would be replaced or the player moved.
        park.Player.Show_Info_Anim("On the way");
        park.Teleport(new Vector3(10, 0.05f, -60));
        park.Controller.Enable_Character();
        park.H.Menu.ConfirmSelection();
        park.Game.Step(2);
        Assert.Equal("On the way", park.Banner);
        Assert.True(Vector3.Distance(new Vector3(10, 0.05f, -60), park.Player.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Pause_holds_the_elevator_sequence_and_resume_lets_it_finish()
    {
        using var park = new Park();
        var pm = park.Player;
        var station = park.H.Stations[0];
        park.Teleport(station.Transform.Find("Elevator_System")!.Position + new Vector3(0, 0.1f, 0));
        Assert.Equal("Going up...", park.Banner);
        Assert.True(park.Game.Host.ClickButton("Pause"));
        Assert.Equal(0f, Time.TimeScale);
        // Longer than the whole 19.25 s sequence, so one that ignored the time scale would have
        // finished by now.
        park.Game.Seconds(30f);
        Assert.True(pm.Transform.Position.Y < 2f);
        Assert.True(park.Game.Host.ClickButton("Resume"));
        park.Game.Seconds(19.5f);
        Assert.True(pm.Transform.Position.Y > 15f, "placed at the top once the 19.25 s have run in play time");
    }

    [Fact]
    public void A_rewarded_video_in_the_park_hides_the_loading_overlay_without_switching_it_off()
    {
        using var game = new TestGame();
        game.Load("Boot");
        game.Step(2);
        var overlay = LoadingScreen.Instance!;
        game.Load(GameScenes.GamePlayDupe);
        game.Step(2);
        Assert.True(game.Host.ClickButton("Select Button"));
        game.Step(2);
        overlay.ShowLoadingScreen();
        ParkScene.Last!.Player.Watch_Video_Panel!.SetActive(true);      // the offer after a run
        overlay.HideLoadingScreen();
        Assert.True(game.Host.ClickButton("Watch Watch_Video_Panel"));
        Assert.Equal(60, game.Store.GetInt("Cash"));
        // Both must hold: the overlay is out of sight by its state, while its object stays active
        // for the next load.
        Assert.True(overlay.SceneObject.ActiveInHierarchy, "the overlay was switched off");
        Assert.Equal("hidden", overlay.State);

        // The next load still shows the loading picture and holds back touches.
        overlay.ShowLoadingScreen();
        Assert.True(overlay.LoadingScreenUI!.ActiveInHierarchy);
        Assert.False(game.Host.ClickButton("Pause"), "a touch went through the loading screen");
        overlay.HideLoadingScreen();
        Assert.True(game.Host.ClickButton("Pause"));
    }

    [Fact]
    public void The_hint_panel_shows_once_over_every_visit()
    {
        var store = new MemoryStore();
        // The first park is disposed before the second opens; only the store passes between them,
        // so it has to carry the memory of the hint.
        using (var first = new Park(store)) Assert.True(first.Controller.Swings_Slides_Panel!.ActiveSelf);
        using var second = new Park(store);
        Assert.False(second.Controller.Swings_Slides_Panel!.ActiveSelf);
    }

    [Fact]
    public void No_ring_display_shares_ground_with_a_slide_start_so_one_button_shows_at_a_time()
    {
        using var park = new Park();
        var rings = PlayerManager.RingTags.SelectMany(SceneObject.FindAllWithTag).ToList();
        // A tag that found nothing would leave the list short and let the overlap check pass on
        // too little; the count prevents that.
        Assert.Equal(21, rings.Count);
        var zones = rings.Concat(park.H.Tracks.Values).Select(Footprint).ToList();
        const float player = 0.7f;      // the walking capsule's width
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
                Assert.False(zones[i].Inflate(player).Intersects(zones[j]), $"{zones[i].Name} and {zones[j].Name} overlap");
    }

    readonly record struct Box2(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Grows the box on every side. Growing one of a pair by the player's full 0.7 m width is
        /// enough: zones 0.6 m apart then overlap and fail, while zones 0.8 m apart do not.
        /// </summary>
        public Box2 Inflate(float by) => this with { Min = Min - new Vector2(by), Max = Max + new Vector2(by) };
        public bool Intersects(Box2 o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
    }

    /// <summary>
    /// Takes the axis-aligned rectangle round the four corners in world space. A zone turned about
    /// the vertical gets more than its true outline, a 2 m square at 45 degrees becoming about 2.83
    /// m wide, so the check leans towards reporting an overlap.
    /// </summary>
    static Box2 Footprint(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sz in new[] { -0.5f, 0.5f })
            {
                var p = zone.Transform.TransformPoint(box.Center + new Vector3(sx * box.Size.X, 0, sz * box.Size.Z));
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        return new Box2($"{zone.Name} ({zone.Tag})", min, max);
    }
}
