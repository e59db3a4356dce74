/*
 * Checks clip playback by building a small scene, stepping the headless host for a known time and
 * reading the animated objects back. Scene builders run during LoadScene, so the locals they
 * assign are set before the first step. The tests cover the values a clip ends on, how wrap modes
 * turn elapsed time into clip time, and which clock a paused game leaves running.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Animating;

public class AnimationTests
{
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", build) });
        host.LoadScene("Test");
        return host;
    }

    [Fact]
    public void A_clip_reaches_its_end_values_holds_them_and_stops()
    {
        Animation? anim = null;
        Image? icon = null;
        SceneObject? badge = null;
        // An empty path animates the object that holds the Animation; a name such as Icon reaches
        // a child of it.
        using var host = Host(_ =>
        {
            var c = Ui.Canvas();
            var panel = Ui.Panel(c, "Show_Info_Anim", Anchor.Center, Vector2.Zero, new Vector2(300, 200));
            icon = Ui.Image(panel, "Icon", Anchor.Center, Vector2.Zero, new Vector2(64, 64), Color.White);
            badge = Ui.Image(panel, "Badge", Anchor.TopRight, Vector2.Zero, new Vector2(32, 32)).SceneObject;
            badge.SetActive(false);
            anim = panel.SceneObject.AddComponent<Animation>();
            anim.AddClip(new AnimationClip("Show")
                .Scale("", Vector3.Zero, new Vector3(1.2f), 0, 0.2f, Ease.OutBack)
                .Scale("", new Vector3(1.2f), Vector3.One, 0.2f, 0.1f)
                .ImageAlpha("Icon", 0, 1, 0.1f, 0.2f)
                .Fill("Icon", 0, 0.75f, 0, 0.3f, Ease.OutQuad)
                .AnchoredPosition("Icon", new Vector2(0, 40), Vector2.Zero, 0, 0.3f)
                .Active("Badge", true, 0.25f));
        });
        host.Step();
        Assert.True(anim!.IsPlaying("Show"));
        // The length is the latest end of any track: 0.2 + 0.1 for the second scale and 0.1 + 0.2
        // for the alpha both give 0.3, after the badge switch at 0.25.
        Assert.Equal(0.3f, anim.Clip!.Length, 4);

        host.StepSeconds(0.5f);

        Assert.False(anim.IsPlaying());
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Assert.Equal((1f, 0.75f), (icon!.Color.A, icon.FillAmount));
        Assert.Equal(Vector2.Zero, icon.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(badge!.ActiveSelf);

        // More frames after the stop must leave the scale alone, so the end pose is neither reset
        // nor replayed.
        host.Step(10);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    /// <summary>
    /// The clip moves 10 units in 1 s. At 1.5 s Once stays at 10, Loop is 0.5 s into its second run
    /// at 5, and PingPong is halfway back at 5; at 1.75 s PingPong has a quarter left, 2.5.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Once, 1.5f, 10f, false)]
    [InlineData(AnimationWrap.Loop, 1.5f, 5f, true)]
    [InlineData(AnimationWrap.PingPong, 1.5f, 5f, true)]
    [InlineData(AnimationWrap.PingPong, 1.75f, 2.5f, true)]
    public void Wrap_modes_map_time_onto_the_clip(AnimationWrap wrap, float seconds, float expectedX, bool stillPlaying)
    {
        Animation? anim = null;
        using var host = Host(_ =>
        {
            anim = new SceneObject("Mover").AddComponent<Animation>();
            anim.AddClip(new AnimationClip("Move", wrap).Position("", Vector3.Zero, new Vector3(10, 0, 0), 0, 1f));
        });
        host.HostFrames(seconds);
        Assert.Equal(expectedX, anim!.Transform.LocalPosition.X, 2);
        Assert.Equal(stillPlaying, anim.IsPlaying());
    }

    [Fact]
    public void Unscaled_clips_run_through_a_pause_and_scaled_ones_hold()
    {
        Animation? scaled = null, unscaled = null;
        using var host = Host(_ =>
        {
            // Both players share this one clip, so playing time has to be kept per Animation.
            var clip = new AnimationClip("Spin").Rotation("", Vector3.Zero, new Vector3(0, 90, 0), 0, 1f);
            scaled = new SceneObject("Scaled").AddComponent<Animation>().AddClip(clip);
            unscaled = new SceneObject("Unscaled").AddComponent<Animation>().AddClip(clip);
            unscaled.UseUnscaledTime = true;
        });
        // Two seconds outlast the one-second clip, so the unscaled player ends at 90 degrees while
        // the scaled one stays at 0 and still counts as playing.
        Time.TimeScale = 0;
        host.StepSeconds(2f);
        Assert.Equal(0f, scaled!.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(90f, unscaled!.Transform.LocalEulerAngles.Y, 2);
        Assert.True(scaled.IsPlaying());
    }
}

/// <summary>
/// Rounding rather than truncating keeps a quotient such as 89.9999 from losing a frame.
/// </summary>
static class HostTime
{
    /// <summary>Steps exactly the frames that make up the given seconds at the host's frame time.</summary>
    public static void HostFrames(this HeadlessHost host, float seconds) => host.Step((int)MathF.Round(seconds / host.FrameTime));
}
