namespace Brookvane.Platform.Tests.Audio;

/// <summary>What the mixer renders, measured on the recording device's captured output.</summary>
[Collection("engine")]
public class MixerTests : IDisposable
{
    const float Frame = 1f / 60;
    readonly HeadlessHost host = new(Array.Empty<SceneDefinition>(), frameTime: Frame);

    public void Dispose() => host.Dispose();

    RecordingAudioDevice Device => AudioSystem.Of(host.Engine).Recording!;
    Mixer Mix => AudioSystem.Of(host.Engine).Mixer;

    static AudioClip Sine(string name, double hz, float seconds, float amp, AudioBus bus = AudioBus.Effects)
    {
        var s = new float[(int)(seconds * Mixer.Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin((float)(2 * Math.PI * hz * i / Mixer.Rate + 0.5));
        return new AudioClip(name, s, Mixer.Rate, bus);
    }

    AudioSource Source(string name = "speaker") => new SceneObject(name).AddComponent<AudioSource>();

    /// <summary>Largest change between neighbouring samples of the left channel.</summary>
    static float LargestStep(ReadOnlySpan<float> stereo)
    {
        float m = 0;
        for (int f = 1; f < stereo.Length / 2; f++) m = MathF.Max(m, MathF.Abs(stereo[f * 2] - stereo[f * 2 - 2]));
        return m;
    }

    /// <summary>Longest run of frames at exact silence.</summary>
    static int LongestSilence(ReadOnlySpan<float> stereo)
    {
        int run = 0, longest = 0;
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            if (stereo[f * 2] == 0 && stereo[f * 2 + 1] == 0) longest = Math.Max(longest, ++run);
            else run = 0;
        }
        return longest;
    }

    /// <summary>
    /// A loop switched on after Play, as the game's sound manager does, still sounds five seconds later, and
    /// its wraps (every 0.25 s here) join sample to sample: no silence, no step larger than the tone's own.
    /// </summary>
    [Theory]
    [InlineData(440.0, 0.25f, 1f)]     // 110 whole cycles: a seamless loop
    [InlineData(442.0, 0.5f, 1.25f)]   // 221 cycles at a pitch of 1.25: wraps fall between samples
    public void A_loop_set_after_play_keeps_sounding_and_wraps_without_a_gap(double hz, float seconds, float pitch)
    {
        var s = Source();
        s.Clip = Sine("hum", hz, seconds, 0.5f, AudioBus.Ambience);
        s.Pitch = pitch;
        s.Play();
        s.Loop = true;
        host.Step();
        Device.StartCapture(5.5f);
        host.StepSeconds(5f);
        Assert.True(s.IsPlaying);
        var cap = Device.Captured;
        Assert.True(cap.Length >= (int)(4.9f * Mixer.Rate) * 2);
        Assert.Equal(0, LongestSilence(cap));
        float toneStep = 0.5f * (float)(2 * Math.PI * hz * pitch / Mixer.Rate);
        Assert.True(LargestStep(cap) <= toneStep * 1.02f, $"step {LargestStep(cap)} over the tone's {toneStep}");
    }

    [Fact]
    public void A_stop_fades_out_within_ten_milliseconds_rather_than_cutting()
    {
        var s = Source();
        s.Clip = Sine("square-ish", 100, 2f, 0.6f);
        s.Play();
        host.StepSeconds(0.3f);
        Device.StartCapture(0.2f);
        s.Stop();
        host.StepSeconds(0.1f);
        var cap = Device.Captured;
        // Full level a 100 Hz sine would step at most 0.6 * 2 pi * 100 / 44100 per sample; a cut would step 0.6 at once.
        Assert.True(LargestStep(cap) < 0.01f, $"step {LargestStep(cap)}");
        int lastSound = 0;
        for (int f = 0; f < cap.Length / 2; f++) if (cap[f * 2] != 0) lastSound = f;
        Assert.InRange(lastSound, Mixer.Rate * 4 / 1000, Mixer.Rate * 10 / 1000);
        Assert.Equal(0, Mix.SoundingVoices);
    }

    /// <summary>40 clicks in one frame: the clip's voice cap holds and the limited master stays under full scale.</summary>
    [Fact]
    public void Forty_clicks_in_one_frame_keep_the_voice_cap_and_never_clip()
    {
        var click = Sine("click", 1000, 0.3f, 0.9f);
        var loud = Sine("loud", 300, 1f, 0.9f);
        var sources = Enumerable.Range(0, 6).Select(i => Source("s" + i)).ToArray();
        for (int i = 0; i < 40; i++) sources[i % sources.Length].PlayOneShot(click);
        for (int i = 0; i < 3; i++) sources[i].PlayOneShot(loud);
        Mix.ResetMeters();
        // Tails of stolen voices fade within one frame: what sounds then is within the caps.
        host.Step(2);
        Assert.Equal(Mixer.MaxVoicesPerClip + 3, Mix.SoundingVoices);
        host.StepSeconds(0.5f);
        Assert.True(Mix.OutputPeak <= Mixer.Ceiling + 1e-4f, $"peak {Mix.OutputPeak}");
        Assert.Equal(0, Mix.ClippedSamples);
        Assert.True(Mix.OutputPeak > 0.5f);
    }

    [Fact]
    public void The_total_cap_lets_the_oldest_quiet_voice_go_first()
    {
        var clips = Enumerable.Range(0, Mixer.MaxVoices).Select(i => Sine("c" + i, 200 + i, 3f, 0.01f)).ToArray();
        var sources = clips.Select((c, i) => { var s = Source("s" + i); s.Clip = c; s.Volume = i == 0 ? 1f : 0.1f; s.Play(); return s; }).ToArray();
        host.Step();
        Assert.True(sources.All(s => s.IsPlaying));
        var extra = Source("extra");
        extra.Clip = Sine("extra", 500, 3f, 0.01f);
        extra.Play();
        host.Step();
        // The first source is the oldest but loud: the oldest of the quiet ones (the second) made room.
        Assert.True(sources[0].IsPlaying);
        Assert.False(sources[1].IsPlaying);
        Assert.True(sources[2].IsPlaying && extra.IsPlaying);
    }

    /// <summary>Each bus volume scales exactly its own bus; mute silences the master and lets it come back.</summary>
    [Theory]
    [InlineData(AudioBus.Music, 0.5f)]
    [InlineData(AudioBus.Effects, 0.25f)]
    [InlineData(AudioBus.Ambience, 0f)]
    public void A_bus_volume_scales_exactly_its_bus(AudioBus bus, float volume)
    {
        var buses = new[] { AudioBus.Effects, AudioBus.Music, AudioBus.Ambience };
        var hz = new[] { 300.0, 500.0, 700.0 };
        var sources = buses.Select((b, i) => { var s = Source(b.ToString()); s.Clip = Sine(b.ToString(), hz[i], 1f, 0.1f, b); s.Loop = true; s.Play(); return s; }).ToArray();
        host.StepSeconds(0.2f);
        double[] Levels()
        {
            Device.StartCapture(0.5f);
            host.StepSeconds(0.5f);
            return hz.Select(f => Amplitude(Device.Captured, f)).ToArray();
        }
        var before = Levels();
        Mix.SetVolume(bus, volume);
        host.StepSeconds(0.1f);
        var after = Levels();
        for (int i = 0; i < buses.Length; i++)
            Assert.Equal(buses[i] == bus ? before[i] * volume : before[i], after[i], 3);

        Mix.Muted = true;
        host.StepSeconds(0.1f);
        Assert.All(Levels(), a => Assert.Equal(0, a, 4));
        Mix.Muted = false;
        host.StepSeconds(0.1f);
        Assert.Equal(after, Levels(), (x, y) => Math.Abs(x - y) < 1e-3);
    }

    /// <summary>
    /// Losing the window's focus silences the mix and its return brings it back, on a gain of its own: a mute the
    /// game set meanwhile (the arena's sound switch) is still in force once the focus is back.
    /// </summary>
    [Fact]
    public void Losing_the_focus_silences_the_mix_apart_from_the_games_own_mute()
    {
        var s = Source();
        s.Clip = Sine("tone", 400, 1f, 0.1f);
        s.Loop = true;
        s.Play();
        host.StepSeconds(0.2f);
        double Level()
        {
            host.StepSeconds(0.1f);                   // past the fade
            Device.StartCapture(0.3f);
            host.StepSeconds(0.3f);
            return Amplitude(Device.Captured, 400);
        }
        double playing = Level();
        Assert.True(playing > 0.05);
        host.Engine.SetFocus(false);
        Assert.Equal(0, Level(), 4);
        Assert.True(s.IsPlaying);                     // silent, not stopped
        host.Engine.SetFocus(true);
        Assert.Equal(playing, Level(), 3);
        host.Engine.SetFocus(false);
        Mix.Muted = true;
        host.Engine.SetFocus(true);
        Assert.Equal(0, Level(), 4);
        Assert.True(Mix.Muted);
    }

    /// <summary>The settings' mute is a gain of its own: a mode's sound switch turned back on does not lift it.</summary>
    [Fact]
    public void The_settings_mute_holds_apart_from_a_modes_mute()
    {
        var s = Source();
        s.Clip = Sine("tone", 440, 1f, 0.2f);
        s.Loop = true;
        s.Play();
        host.StepSeconds(0.2f);
        double Level()
        {
            host.StepSeconds(0.05f);
            Device.StartCapture(0.2f);
            host.StepSeconds(0.2f);
            return Amplitude(Device.Captured, 440);
        }
        Mix.SettingsMuted = true;
        Mix.Muted = true;
        Mix.Muted = false;
        Assert.Equal(0, Level(), 4);
        Mix.SettingsMuted = false;
        Assert.Equal(0.2, Level(), 2);
    }

    /// <summary>Amplitude of one frequency in the left channel (a single-bin Fourier sum).</summary>
    static double Amplitude(ReadOnlySpan<float> stereo, double hz)
    {
        double re = 0, im = 0;
        int n = stereo.Length / 2;
        for (int f = 0; f < n; f++)
        {
            double a = 2 * Math.PI * hz * f / Mixer.Rate;
            re += stereo[f * 2] * Math.Cos(a);
            im += stereo[f * 2] * Math.Sin(a);
        }
        return 2 * Math.Sqrt(re * re + im * im) / n;
    }

    [Fact]
    public void Music_holds_while_game_time_stops_and_a_pause_reason_holds_only_its_bus()
    {
        var music = Source("music");
        music.Clip = Sine("tune", 400, 1f, 0.2f, AudioBus.Music);
        music.Loop = true;
        music.Play();
        var fx = Source("fx");
        fx.Clip = Sine("fx", 600, 1f, 0.2f);
        fx.Loop = true;
        fx.Play();
        host.StepSeconds(0.3f);
        int voice = music.Voice;
        host.Engine.Clock.TimeScale = 0f;
        host.StepSeconds(0.1f);
        double held = Mix.PositionOf(voice);
        Device.StartCapture(0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(held, Mix.PositionOf(voice));
        Assert.Equal(0, Amplitude(Device.Captured, 400), 4);
        Assert.True(Amplitude(Device.Captured, 600) > 0.15);
        host.Engine.Clock.TimeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(Mix.PositionOf(voice) > held);

        Mix.SetPaused(AudioBus.Effects, AudioPauseReason.Game, true);
        host.StepSeconds(0.1f);
        Device.StartCapture(0.3f);
        host.StepSeconds(0.3f);
        Assert.Equal(0, Amplitude(Device.Captured, 600), 4);
        Assert.True(Amplitude(Device.Captured, 400) > 0.15);
    }

    /// <summary>Sources stopped while the music bus is held leave nothing behind that sounds when it opens again.</summary>
    [Fact]
    public void A_play_stopped_on_a_held_bus_is_gone_when_the_bus_opens()
    {
        var music = Source("music");
        music.Clip = Sine("tune", 400, 1f, 0.2f, AudioBus.Music);
        music.Loop = true;
        music.Play();
        host.StepSeconds(0.2f);
        host.Engine.Clock.TimeScale = 0f;
        host.StepSeconds(0.1f);
        SceneObject.Destroy(music.SceneObject);
        host.Step();
        Assert.Equal(0, Mix.SoundingVoices);
        host.Engine.Clock.TimeScale = 1f;
        Device.StartCapture(0.2f);
        host.StepSeconds(0.2f);
        Assert.Equal(0, Amplitude(Device.Captured, 400), 5);
        Assert.Equal(0, Mix.SoundingVoices);
    }

    [Fact]
    public void A_duck_dips_its_bus_for_its_time_and_comes_back()
    {
        var music = Source("music");
        music.Clip = Sine("tune", 400, 1f, 0.2f, AudioBus.Music);
        music.Loop = true;
        music.Play();
        host.StepSeconds(0.2f);
        Mix.Duck(AudioBus.Music, 0.3f, 1f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.3f, Mix.DuckLevel(AudioBus.Music), 3);
        Device.StartCapture(0.4f);
        host.StepSeconds(0.4f);
        Assert.Equal(0.2 * 0.3, Amplitude(Device.Captured, 400), 3);
        host.StepSeconds(1.2f);
        Assert.Equal(1f, Mix.DuckLevel(AudioBus.Music), 3);
    }

    [Fact]
    public void A_deferred_clip_waits_silently_until_it_is_made_then_plays_from_its_start()
    {
        var gate = new ManualResetEventSlim();
        var clip = new AudioClip("late", () => { gate.Wait(); return Enumerable.Range(0, 44100).Select(i => (short)(8000 * Math.Sin(i * 0.05))).ToArray(); });
        var s = Source();
        s.Clip = clip;
        s.Play();
        host.StepSeconds(0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, Mix.PositionOf(s.Voice));
        gate.Set();
        clip.WaitUntilReady();
        host.StepSeconds(0.5f);
        Assert.InRange(Mix.PositionOf(s.Voice), 0.45 * 44100, 0.55 * 44100);
    }

    [Fact]
    public void A_deferred_float_clip_is_made_once_when_first_needed_and_a_play_of_it_waits_for_it()
    {
        int made = 0;
        var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("later", () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait();
            return Enumerable.Range(0, 44100).Select(i => 0.3f * MathF.Sin(i * 0.05f)).ToArray();
        });
        var s = Source();
        s.Clip = clip;
        host.StepSeconds(0.2f);
        Assert.Equal(0, made);          // holding it costs nothing
        Assert.False(clip.IsReady);
        s.Play();
        host.StepSeconds(0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, Mix.PositionOf(s.Voice));
        gate.Set();
        Assert.Equal(44100, clip.FrameCount);      // waits for the worker already on it, or makes it here
        Assert.True(clip.IsReady);
        host.StepSeconds(0.5f);
        Assert.InRange(Mix.PositionOf(s.Voice), 0.45 * 44100, 0.55 * 44100);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_float_clip_whose_synthesiser_fails_is_logged_and_plays_as_silence_that_ends()
    {
        Log.Record = true;
        var clip = AudioClip.Deferred("broken", () => throw new InvalidOperationException("no samples"));
        var s = Source();
        s.Clip = clip;
        s.Play();
        host.StepSeconds(0.3f);
        Assert.Equal(0, clip.FrameCount);
        Assert.True(clip.IsReady);
        host.StepSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.True(Log.Contains("Could not make the sound broken: no samples"));
    }

    [Fact]
    public void Panning_puts_a_source_on_the_side_it_stands()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var s = Source();
        s.Transform.Position = cam.Transform.Position + cam.Transform.Right * 3f;
        s.SpatialBlend = 1;
        s.Clip = Sine("right", 300, 1f, 0.3f);
        s.Loop = true;
        s.Play();
        host.StepSeconds(0.2f);
        Device.StartCapture(0.3f);
        host.StepSeconds(0.3f);
        var cap = Device.Captured.ToArray();
        double left = 0, right = 0;
        for (int f = 0; f < cap.Length / 2; f++) { left += cap[f * 2] * cap[f * 2]; right += cap[f * 2 + 1] * cap[f * 2 + 1]; }
        Assert.True(right > left * 10, $"left {left}, right {right}");
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var sources = Enumerable.Range(0, 10).Select(i => { var s = Source("s" + i); s.Clip = Sine("c" + i, 200 + 30 * i, 0.5f, 0.05f); s.Loop = i % 2 == 0; s.Play(); return s; }).ToArray();
        var block = new float[1024];
        // Warm up past the one-shots' ends, so the steady state is measured, not a first pass through a path.
        for (int i = 0; i < 100; i++) Mix.Render(block);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) Mix.Render(block);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
