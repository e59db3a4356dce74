using Brookvane.Game.Art.Sound;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.Sound;

public class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>Every clip with its allowed length in seconds and whether it loops.</summary>
    public static TheoryData<string, double, double, bool> Clips => new()
    {
        { "ButtonClick", 0.03, 0.12, false },
        { "CoinChime", 0.25, 0.5, false },
        { "AchievementFanfare", 1.2, 2.0, false },
        { "ObstacleThump", 0.2, 0.45, false },
        { "RunnerHit", 0.35, 0.7, false },
        { "Splash", 0.6, 1.1, false },
        { "SlideWhoosh", 0.8, 1.3, false },
        { "ElevatorSound", 1.5, 2.5, false },
        { "ArenaRocket", 0.5, 0.9, false },
        { "ArenaGun", 0.08, 0.2, false },
        { "ArenaExplosion", 1.0, 1.8, false },
        { "ArenaPowerUp", 0.3, 0.6, false },
        { "ArenaCrash", 0.3, 0.6, false },
        { "SwimmingLoop", 2.0, 3.0, true },
        { "ArenaEngine", 0.8, 1.2, true },
        { "ArenaLaser", 0.4, 0.7, true },
        { "ElevatorHum", 1.5, 2.5, true },
        { "TrainLoop", 1.5, 2.5, true },
        { "WindLoop", 15.0, 20.0, true },
        { "WaterSlideLoop", 2.5, 3.5, true },
        { "LagoonGroove", 30, 90, true },
        { "SplashPop", 30, 90, true },
        { "SunsetShore", 30, 90, true },
    };

    public static TheoryData<string> LoopNames => new(Clips.Where(c => (bool)c[3]).Select(c => (string)c[0]));

    static SynthClip Clip(string name) => SoundBank.All().Single(c => c.Name == name);

    [Fact]
    public void All_lists_every_clip_once_with_effects_loops_and_three_tracks()
    {
        var names = SoundBank.All().Select(c => c.Name).ToArray();
        Assert.Equal(Clips.Select(c => (string)c[0]).Order(), names.Order());
        Assert.True(SoundBank.MusicTracks.Count >= 3);
        Assert.All(SoundBank.MusicTracks, t => Assert.True(t.Loop && t.Seconds >= 30, t.ToString()));
    }

    /// <summary>The engine clips the scenes hold, by their property on <see cref="Art.Clips"/>.</summary>
    public static TheoryData<string> EngineClips => new(typeof(Art.Clips).GetProperties()
        .Where(p => p.PropertyType == typeof(Platform.AudioClip)).Select(p => p.Name));

    [Theory]
    [MemberData(nameof(EngineClips))]
    public void An_engine_clip_is_made_later_as_the_synthesised_clip_of_its_name_on_its_bus(string property)
    {
        var clip = (Platform.AudioClip)typeof(Art.Clips).GetProperty(property)!.GetValue(null)!;
        var synth = Clip(clip.Name);
        Assert.Equal(synth.SampleRate, clip.SampleRate);
        Assert.Equal(synth.Loop ? Platform.AudioBus.Ambience : Platform.AudioBus.Effects, clip.Bus);
        Assert.Same(synth.Samples, clip.Samples);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_well_formed_and_sounds_like_something(string name, double minSeconds, double maxSeconds, bool loop)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(loop, clip.Loop);
        Assert.NotEmpty(s);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);

        float peak = ClipAnalysis.Peak(s);
        Assert.True(peak > 0.05f && peak <= 1f, $"peak {peak}");
        Assert.True(ClipAnalysis.Rms(s) > 0.01, "near silence");
        Assert.True(Math.Abs(s.Average(x => (double)x)) < 0.005, "DC offset");

        // Not a single tone: energy spreads over at least two octave bands.
        var bands = ClipAnalysis.OctaveBands(s);
        Assert.True(bands.Count(b => b > 0.02) >= 2, $"bands {string.Join(" ", bands.Select(b => b.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        if (!loop)
        {
            // One-shots start and end on silence, so they never click when triggered or cut.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f);
        }
    }

    /// <summary>
    /// The level plan, measured: effects at one maximum short-term loudness unless their peak reached the
    /// -3 dBFS ceiling first (short clips), the whoosh 3 dB under them, ambience at -25 LUFS integrated
    /// (the train -20), music at -23; no peak above -3 dBFS and no clipped sample anywhere.
    /// </summary>
    [Fact]
    public void Levels_follow_the_level_plan()
    {
        var effects = SoundBank.Effects().Select(c => (c, LevelPlan.EffectsMaxShortTerm + (c.Name == "SlideWhoosh" ? -3 : 0), true));
        var loops = SoundBank.Loops().Select(c => (c, c.Name == "TrainLoop" ? -20.0 : -25.0, false));
        var music = SoundBank.MusicTracks.Select(c => (c, -23.0, false));
        foreach (var (clip, target, shortTerm) in effects.Concat(loops).Concat(music))
        {
            var s = clip.Samples;
            var l = Loudness.OfMono(s, clip.SampleRate);
            double measured = shortTerm ? l.MaxShortTerm : l.Integrated;
            output.WriteLine($"{clip.Name}: peak {l.PeakDb:0.00} dBFS, {measured:0.00} LUFS (target {target})");
            Assert.True(l.PeakDb <= -2.99, $"{clip.Name} peaks at {l.PeakDb:0.00} dBFS");
            Assert.True(s.All(x => MathF.Abs(x) < 1f), $"{clip.Name} clips");
            Assert.True(measured <= target + 0.1, $"{clip.Name} at {measured:0.00} LUFS is over {target}");
            Assert.True(measured >= target - 0.1 || l.PeakDb >= -3.05, $"{clip.Name} at {measured:0.00} LUFS is under {target} with headroom left");
        }
    }

    /// <summary>The loudness meter against reference signals: a full-scale 997 Hz sine on one channel reads -3.01 LUFS.</summary>
    [Theory]
    [InlineData(0.0, 0.0, -3.01)]       // on one channel
    [InlineData(-20.0, 0.0, -23.01)]
    [InlineData(-20.0, 10.0, -23.01)]   // ten seconds of silence after it are gated out
    public void Loudness_meter_reads_reference_tones(double levelDb, double silenceSeconds, double expected)
    {
        const int rate = 48000;
        int tone = 10 * rate, n = tone + (int)(silenceSeconds * rate);
        var stereo = new float[n * 2];
        float amp = (float)Math.Pow(10, levelDb / 20);
        for (int i = 0; i < tone; i++) stereo[i * 2] = amp * MathF.Sin(2 * MathF.PI * 997 * i / rate);
        var l = Loudness.OfStereo(stereo, rate);
        Assert.InRange(l.Integrated, expected - 0.1, expected + 0.1);
        Assert.Equal(levelDb, l.PeakDb, 1);
        // Played to both channels, the same mono tone is 3 dB louder.
        var mono = new float[tone];
        for (int i = 0; i < tone; i++) mono[i] = stereo[i * 2];
        Assert.InRange(Loudness.OfMono(mono, rate).Integrated, expected + 3.01 - 0.1, expected + 3.01 + 0.1);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_wraps_without_a_click(string name)
    {
        var (ok, detail) = ClipAnalysis.WrapIsSeamless(Clip(name).Samples);
        output.WriteLine(detail);
        Assert.True(ok, detail);
    }

    [Fact]
    public void Wrap_check_catches_a_badly_cut_loop()
    {
        // Cutting a tonal loop at an arbitrary point leaves a step at the seam: the check must see it.
        // (A cut through dense noise or busy percussion hides in the texture, so tonal cases are used.)
        var hum = SoundBank.ElevatorHum.Samples;
        Assert.False(ClipAnalysis.WrapIsSeamless(hum[..(int)(hum.Length * 0.73)]).Ok);

        var tone = new float[44100];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440.37f * i / 44100f);
        Assert.False(ClipAnalysis.WrapIsSeamless(tone).Ok);

        var whole = new float[44100];
        for (int i = 0; i < whole.Length; i++) whole[i] = 0.5f * MathF.Sin(2 * MathF.PI * 441f * i / 44100f);
        Assert.True(ClipAnalysis.WrapIsSeamless(whole).Ok);
    }

    [Fact]
    public void Every_effect_and_loop_sounds_clearly_different_from_the_others()
    {
        // The elevator one-shot is the cabin hum played once, on purpose: that pair is the same sound.
        var clips = SoundBank.Effects().Where(c => c.Name != "ElevatorSound").Concat(SoundBank.Loops()).ToArray();
        double closest = double.MaxValue;
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
            {
                double d = ClipAnalysis.Distance(clips[i].Samples, clips[i].SampleRate, clips[j].Samples, clips[j].SampleRate);
                output.WriteLine($"{clips[i].Name} / {clips[j].Name}: {d:0.000}");
                closest = Math.Min(closest, d);
                Assert.True(d > 0.4, $"{clips[i].Name} and {clips[j].Name} are too alike ({d:0.000})");
            }
        output.WriteLine($"closest pair: {closest:0.000}");
    }

    [Fact]
    public void Music_tracks_are_different_tunes()
    {
        var t = SoundBank.MusicTracks;
        for (int i = 0; i < t.Count; i++)
            for (int j = i + 1; j < t.Count; j++)
            {
                Assert.NotEqual(t[i].Samples.Length, t[j].Samples.Length);
                double d = ClipAnalysis.Distance(t[i].Samples, t[i].SampleRate, t[j].Samples, t[j].SampleRate);
                Assert.True(d > 0.1, $"{t[i].Name} / {t[j].Name}: {d:0.000}");
            }
    }

    [Fact]
    public void Clips_are_cached_and_thread_safe()
    {
        var first = SoundBank.All();
        var again = SoundBank.All();
        Assert.Equal(first.Count, again.Count);
        for (int i = 0; i < first.Count; i++) Assert.Same(first[i], again[i]);
        Assert.Same(SoundBank.MusicTracks, SoundBank.MusicTracks);

        var seen = new SynthClip[16];
        Parallel.For(0, seen.Length, i => seen[i] = SoundBank.Splash);
        Assert.All(seen, c => Assert.Same(SoundBank.Splash, c));
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        // Render everything again from scratch and compare with the cached clips bit for bit.
        Func<SynthClip>[] fresh =
        [
            EffectSynth.ButtonClick, EffectSynth.SlideWhoosh, EffectSynth.Splash, EffectSynth.CoinChime,
            EffectSynth.ObstacleThump, EffectSynth.AchievementFanfare, EffectSynth.RunnerHit, EffectSynth.ElevatorSound,
            LoopSynth.SwimmingLoop, LoopSynth.ElevatorHum, LoopSynth.TrainLoop, LoopSynth.WindLoop, LoopSynth.WaterSlideLoop,
            MusicSynth.LagoonGroove, MusicSynth.SplashPop, MusicSynth.SunsetShore,
        ];
        var cached = SoundBank.All().ToDictionary(c => c.Name);
        foreach (var make in fresh)
        {
            var clip = make();
            Assert.Equal(ClipAnalysis.Hash(cached[clip.Name].Samples), ClipAnalysis.Hash(clip.Samples));
        }
    }

    [Fact]
    public void A_tune_made_after_another_allocates_little_more_than_its_samples()
    {
        // Making a tune takes tens of megabytes of working memory; made again for each tune it was garbage enough to
        // bring full collections onto the frames of whatever ran meanwhile. The spare set is held weakly: the test
        // holds it too, so no collection takes it away between the tunes.
        MusicSynth.SunsetShore();     // the longest: its set has room for every tune
        var held = SongWork.Rent(1);
        SongWork.Return(held);
        foreach (var make in new Func<SynthClip>[] { MusicSynth.SplashPop, MusicSynth.SunsetShore, MusicSynth.LagoonGroove })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clip = make();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"{clip.Name}: {bytes / 1e6:F1} MB for {clip.Pcm16!.Length * 2 / 1e6:F1} MB of samples");
            Assert.InRange(bytes, 0, clip.Pcm16.Length * 2 + 2_000_000);
        }
        GC.KeepAlive(held);
    }
}
