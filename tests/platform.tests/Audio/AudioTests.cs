/*
 * Plays silent clips through the engine's audio system on a headless host and checks timing,
 * volume and voice counts, plus allocation on the busiest paths. xUnit builds a new instance for
 * each test case, so every case starts with its own engine and disposes it at the end. Time moves
 * only when a test steps the host, 0.01 s a frame, so lengths are measured by counting frames.
 * What reached the output is read back from the recording device.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Audio;

[Collection("engine")]
public class AudioTests : IDisposable
{
    const float Frame = 0.01f;
    readonly HeadlessHost host = new(Array.Empty<SceneDefinition>(), frameTime: Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The samples are all zero because only length matters here: at 1000 samples a second, 0.3 s
    /// gives 300 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    AudioSource Source(string name = "speaker")
    {
        // The constructor is given no engine, so the object relies on the host already running.
        var o = new SceneObject(name);
        return o.AddComponent<AudioSource>();
    }

    RecordingAudioDevice Device => AudioSystem.Of(host.Engine).Recording!;

    /// <summary>Seconds of frames until the source goes quiet.</summary>
    float SecondsUntilQuiet(AudioSource s)
    {
        // Returns 0 for a source that is already quiet. The cap of 10,000 frames, 100 s, makes a
        // sound that never ends fail the caller's range check instead of hanging the run.
        int frames = 0;
        while (s.IsPlaying && frames < 10_000) { host.Step(); frames++; }
        return frames * Frame;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1.0f)]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 2.0f)]
    [InlineData(0.6f, 1f, 0f, 0.6f)]    // paused game time: sounds run on real time
    public void A_play_ends_after_its_length_over_its_pitch_in_real_time(float length, float pitch, float timeScale, float expected)
    {
        host.Engine.Clock.TimeScale = timeScale;
        var main = Source();
        main.Clip = Clip("whoosh", length);
        main.Pitch = pitch;
        main.Play();
        Assert.InRange(SecondsUntilQuiet(main), expected - 0.02f, expected + 0.02f);

        // A second source with no Clip of its own, so its IsPlaying can come only from the
        // one-shot.
        var other = Source("other");
        other.Pitch = pitch;
        other.PlayOneShot(Clip("coin", length));
        Assert.True(other.IsPlaying);
        Assert.InRange(SecondsUntilQuiet(other), expected - 0.02f, expected + 0.02f);
        Assert.Equal(0, AudioSystem.Of(host.Engine).PlayingOneShots);
    }

    [Fact]
    public void Plays_are_recorded_with_clip_pitch_volume_kind_and_frame()
    {
        var s = Source();
        s.Clip = Clip("music", 3);
        s.Loop = true;
        s.Volume = 0.8f;
        host.Step(3);
        AudioListener.Volume = 0.5f;
        s.Play();
        s.Pitch = 1.25f;
        s.PlayOneShot(Clip("click", 0.1f), 0.5f);
        // Read with no step since the plays, so both records must carry this same frame number.
        int frame = host.Engine.Clock.FrameCount;

        // Recorded volume is source times listener times shot scale: 0.8 * 0.5 = 0.4 for the
        // music, and a further 0.5 gives 0.2 for the click. The music keeps pitch 1 because the
        // pitch was raised only after its Play.
        Assert.Equal(new[]
        {
            new PlayedSound("music", 1f, 0.4f, false, true, frame),
            new PlayedSound("click", 1.25f, 0.2f, true, false, frame),
        }, Device.Played);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_a_pause_holds_what_is_left()
    {
        var loop = Source("loop");
        loop.Clip = Clip("swim", 0.3f);
        loop.Loop = true;
        loop.Play();
        // Two seconds is more than six passes of the 0.3 s clip.
        host.StepSeconds(2);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        host.Step();
        Assert.False(loop.IsPlaying);

        var once = Source("once");
        once.Clip = Clip("splash", 1f);
        once.Play();
        host.StepSeconds(0.5f);
        once.Pause();
        // The pause outlasts the half second left, so a clip that ran on while paused would have
        // nothing to play after UnPause.
        host.StepSeconds(3);
        Assert.False(once.IsPlaying);
        once.UnPause();
        // UnPause has to come first: a paused source reports IsPlaying false, and the count would
        // be 0.
        Assert.InRange(SecondsUntilQuiet(once), 0.48f, 0.52f);
    }

    /// <summary>
    /// A loop flag changed while the clip plays reaches the device: on keeps the clip going, off lets the pass
    /// under way end it, and switched on after the end it starts nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0f, true, -1f)]     // started once, looped in the same frame: plays on
    [InlineData(false, 0.2f, true, -1f)]     // looped partway through its only pass
    [InlineData(true, 0.0f, false, 0.5f)]    // started looping, switched off at once: one pass
    [InlineData(true, 1.2f, false, 1.5f)]    // switched off in the third pass: that pass ends it
    [InlineData(false, 0.7f, true, 0.5f)]    // looped after it had ended: stays quiet
    public void A_loop_change_while_playing_reaches_the_device(bool loopAtStart, float changeAfter, bool loopAfter, float expectedEnd)
    {
        var s = Source();
        s.Clip = Clip("swim", 0.5f);
        s.Loop = loopAtStart;
        s.Play();
        float quietAt = -1f;
        for (int frame = 1; frame <= 300; frame++)
        {
            // Frame n starts at (n - 1) * 0.01 s, so a change at 0.2 s lands before step 21. The
            // half-frame tolerance picks exactly one frame despite float rounding.
            if (MathF.Abs((frame - 1) * Frame - changeAfter) < Frame / 2) s.Loop = loopAfter;
            host.Step();
            // quietAt stays negative until the first quiet frame, then keeps that time, so any
            // later playing frame is a restart and fails.
            if (s.IsPlaying) Assert.True(quietAt < 0, "a sound that had ended started again");
            else if (quietAt < 0) quietAt = frame * Frame;
        }
        // A negative expectedEnd marks the cases that must still be looping after all 300 frames,
        // 3 s.
        if (expectedEnd < 0)
        {
            Assert.True(s.IsPlaying, $"the loop went silent after {quietAt} s");
            Assert.True(Device.LoopOf(s.Voice));
        }
        else Assert.InRange(quietAt, expectedEnd - 0.02f, expectedEnd + 0.02f);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_and_its_volume_reaches_the_device()
    {
        var s = Source();
        s.Clip = Clip("elevator", 1f);
        s.Play();
        s.PlayOneShot(Clip("ding", 1f));
        host.StepSeconds(0.5f);
        AudioListener.Pause = true;
        host.StepSeconds(5);
        Assert.False(s.IsPlaying);
        AudioListener.Pause = false;
        AudioListener.Volume = 0.25f;
        // The new volume is read from the device only after a step. That frame also uses up 0.01
        // s, leaving about 0.49 s of the clip.
        host.Step();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, Device.VolumeOf(s.Voice), 3);
        Assert.InRange(SecondsUntilQuiet(s), 0.47f, 0.52f);
    }

    [Fact]
    public void Muted_or_distant_sources_are_quiet_and_inactive_objects_fall_silent()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = Vector3.Zero;
        var far = Source("far");
        far.Transform.Position = new Vector3(0, 0, 500);
        // Full spatial blend makes distance from the camera at the origin count: 500 units away is
        // silent, 2 is full volume.
        far.SpatialBlend = 1;
        far.Clip = Clip("train", 5);
        far.Play();
        var muted = Source("muted");
        muted.Mute = true;
        muted.Clip = Clip("wind", 5);
        muted.Play();
        host.Step();
        Assert.Equal(0f, Device.VolumeOf(far.Voice));
        Assert.Equal(0f, Device.VolumeOf(muted.Voice));

        far.Transform.Position = new Vector3(0, 0, 2);     // within the near distance: full volume
        host.Step();
        Assert.Equal(1f, Device.VolumeOf(far.Voice), 3);

        far.SceneObject.SetActive(false);
        Assert.False(far.IsPlaying);
        // No step is needed after deactivation. The one voice left is the muted source's, since
        // muting zeroes the volume but keeps the voice.
        Assert.Equal(1, Device.ActiveVoices);
    }

    [Fact]
    public void A_one_shot_of_a_ready_clip_allocates_nothing()
    {
        Device.KeepRecords = false;     // the record list grows; the game's device keeps none
        var s = Source();
        var clip = Clip("coin", 0.05f);
        void Shots(int n)
        {
            for (int i = 0; i < n; i++)
            {
                s.PlayOneShot(clip, 0.8f);
                host.Step();
            }
        }
        // Warm-up, so that first-call costs and growing storage fall outside the measured 100
        // shots.
        Shots(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Shots(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A 0.05 s clip lasts five frames at one shot a frame, so about five voices overlap;
        // voices that were not returned would pile up far past 10.
        Assert.True(Device.ActiveVoices <= 10);     // the voices came back as the shots ended
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        for (int i = 0; i < 20; i++)
        {
            var s = Source("s" + i);
            s.Clip = Clip("loop" + i, 1);
            s.Loop = true;
            s.SpatialBlend = 0.5f;
            s.Play();
        }
        var system = AudioSystem.Of(host.Engine);
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // With the sources half spatial, moving the camera changes their distances every
            // frame, so the measurement covers more than an idle scene.
            cam.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            // Calls the audio system's two frame hooks directly, so allocations elsewhere in a
            // host step do not count.
            system.BeginFrame();
            system.AfterLateUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]    // a click in a paused menu is cleared away too
    public void A_one_shot_source_plays_at_once_and_is_gone_when_its_clip_has_run_out(float timeScale)
    {
        host.Engine.Clock.TimeScale = timeScale;
        var s = OneShotAudio.Create(null, "click", 0f, 0f, 1f, Clip("click", 0.3f), loop: false, playNow: true, destroyWhenFinished: true);
        // Kept so the object can still be asked about after its destruction.
        var o = s.SceneObject;
        Assert.True(s.IsPlaying);
        Assert.Equal("click", o.Name);
        // 25 frames is 0.25 s, short of the 0.3 s clip; the next ten reach 0.35 s, past its end.
        host.Step(25);
        Assert.False(o.IsDestroyed);
        host.Step(10);
        Assert.True(o.IsDestroyed);
    }
}
