using Brookvane.Platform.Ads;

namespace Brookvane.Platform.Tests.Regression;

/// <summary>
/// A full-screen ad holds the game's sound while it is up and lets go when it closes, leaving the listener as the
/// game last set it. It once put back what it had seen at its start: an ad asked for by the arena's pause on the
/// way to the menu closed over the menu and paused the listener again, so the menu and every mode after it stayed
/// silent.
/// </summary>
public sealed class AdSoundHoldTests : IDisposable
{
    readonly HeadlessHost host = new(new[] { new SceneDefinition("Test", _ => { }) });

    public AdSoundHoldTests() => host.LoadScene("Test");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, false, false)]     // a pause closed (or a scene left) under the ad
    [InlineData(false, true, true)]      // a pause opened under the ad
    public void The_ad_holds_the_sound_and_on_closing_leaves_the_listener_as_the_game_set_it(bool before, bool? setUnderTheAd, bool after)
    {
        AudioListener.Pause = before;
        var overlay = AdNetwork.Of(host.Engine).Overlay;
        Assert.True(overlay.TryShow(AdOverlayKind.Interstitial, 0.1f, null, () => { }));
        Assert.True(AudioListener.Pause, "the game is quiet under the ad");

        if (setUnderTheAd is { } set) AudioListener.Pause = set;
        Assert.True(AudioListener.Pause, "still quiet while the ad is up");
        host.StepSeconds(0.3f);
        Assert.True(overlay.Close());

        Assert.Equal(after, AudioListener.Pause);
    }
}
