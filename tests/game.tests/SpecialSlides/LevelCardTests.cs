/*
 * Plays single levels to check what they carry besides the ride: the VideoInfo card and the whoosh
 * at the slide's end. Timing is driven by stepping game seconds, and results are read from the
 * recorded analytics events and sound device.
 */
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

public sealed class LevelCardTests
{
    [Theory]
    [InlineData(0, "Easy", false)]
    [InlineData(2, "Easy", true)]       // the third level reports itself, five seconds in
    [InlineData(8, "Hard", false)]
    public void Each_level_carries_its_card_and_the_third_logs_its_event_five_seconds_in(int stage, string difficulty, bool logs)
    {
        using var s = new Slides();
        s.Play(stage);
        var card = s.Level!.GetComponent<VideoInfo>()!;
        Assert.Equal(stage + 1, card.LevelNumber);
        Assert.Equal(difficulty, card.Difficulty);
        Assert.Equal(LevelDesigns.Of(stage).Theme.Title, card.VideoTitle);
        // Stops at 4.8 seconds and then at 5.2, so the event must fall between the two and cannot
        // come early.
        s.Game.Seconds(4.8f);
        Assert.DoesNotContain("level_3", Analytics.Events);
        s.Game.Seconds(0.4f);
        Assert.Equal(logs, Analytics.Events.Contains("level_3"));
    }

    [Fact]
    public void The_boat_leaving_the_slides_lip_whooshes_once()
    {
        using var s = new Slides();
        s.Play(0);
        var device = AudioSystem.Of(s.Game.Engine).Recording!;
        s.NearTheEnd(8f);
        // Sounds from the start of the ride are dropped, so the count covers the exit alone.
        device.ClearRecords();
        Assert.True(s.Game.RunUntil(() => s.Cart!.IsFlying, 5f), "the boat never left the slide");
        s.Game.Step(2);
        Assert.Equal(1, device.CountOf(Art.Clips.SlideWhoosh.Name));
    }
}
