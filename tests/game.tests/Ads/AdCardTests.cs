/*
 * Plays a rewarded ad until it may be closed, then checks that the close button and the "Reward
 * earned" text beside it do not overlap on screen.
 */
using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Ads;

public sealed class AdCardTests : IDisposable
{
    readonly AdTestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_close_button_leaves_Reward_earned_uncovered()
    {
        world.StartService();
        AddsCalling.Show_Rewarded_Ads();
        // The text changes only as the ad runs, so the test waits for CanClose and fails if the
        // limit of 60 passes first.
        Assert.True(world.Host.RunUntil(() => world.Overlay.CanClose, 60));
        world.Host.Step(2);
        var close = SceneObject.Find(AdOverlayView.CloseButtonName)!;
        var countdown = close.Transform.Parent!.Find("Countdown")!.SceneObject;
        Assert.Equal("Reward earned", countdown.GetComponent<Text>()!.Value);
        var c = close.GetComponent<RectTransform>()!.ScreenRect;
        var t = countdown.GetComponent<RectTransform>()!.ScreenRect;
        // Strict comparisons let the two touch edge to edge.
        bool overlap = c.X < t.Right && t.X < c.Right && c.Y < t.Bottom && t.Y < c.Bottom;
        Assert.False(overlap, $"the close button {c} covers the countdown {t}");
    }
}
