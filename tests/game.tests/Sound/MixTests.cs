using Brookvane.Game.Art;
using Brookvane.Game.Art.Sound;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.Sound;

/// <summary>The game's sounds as the mixer plays them, captured on the headless device and measured.</summary>
public sealed class MixTests(ITestOutputHelper output) : IDisposable
{
    readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    RecordingAudioDevice Device => AudioSystem.Of(game.Engine).Recording!;

    public static TheoryData<string> Loops => new(SoundBank.Loops().Select(c => c.Name));

    static float[] Left(ReadOnlySpan<float> stereo)
    {
        var l = new float[stereo.Length / 2];
        for (int i = 0; i < l.Length; i++) l[i] = stereo[i * 2];
        return l;
    }

    /// <summary>Where in the clip a captured stretch starts, found by matching its first samples.</summary>
    static int OffsetIn(float[] clip, float[] heard)
    {
        for (int o = 0; o < clip.Length; o++)
        {
            bool same = true;
            for (int k = 0; k < 48 && same; k++) same = MathF.Abs(clip[(o + k) % clip.Length] - heard[k]) < 1e-6f;
            if (same) return o;
        }
        return -1;
    }

    /// <summary>
    /// Every loop, switched to looping after Play as the sound manager does it, still sounds 5 s later, and
    /// the stretch heard across its wrap is the clip's end followed sample by sample by its start: no gap, no step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_loop_keeps_sounding_and_wraps_sample_exact(string name)
    {
        game.Load("MainMenu");
        var synth = SoundBank.Loops().Single(c => c.Name == name);
        var s = new SceneObject("loop").AddComponent<AudioSource>();
        s.Clip = Clips.Of(synth);
        s.Play();
        s.Loop = true;
        AudioMix.SetVolume(AudioBus.Music, 0f);           // the menu's music stays out of the measurement
        // Listen from half a second before the first wrap that comes 5 s or more after the start.
        float wrapAt = synth.Seconds * MathF.Ceiling(5.2f / synth.Seconds);
        game.Seconds(wrapAt - 0.5f);
        Device.StartCapture(1.6f);
        game.Seconds(1.5f);
        Assert.True(s.IsPlaying, "the loop stopped");
        var heard = Left(Device.Captured);
        var clip = synth.Samples;
        int offset = OffsetIn(clip, heard);
        Assert.True(offset >= 0, "the capture is not the clip");
        int mismatches = 0, gaps = 0, run = 0;
        for (int k = 0; k < heard.Length; k++)
        {
            if (MathF.Abs(heard[k] - clip[(offset + k) % clip.Length]) > 1e-6f) mismatches++;
            run = heard[k] == 0 ? run + 1 : 0;
            if (run == 2) gaps++;
        }
        bool spansWrap = offset + heard.Length > clip.Length;
        output.WriteLine($"{name}: {heard.Length} samples from {offset}, wrap inside: {spansWrap}, mismatches {mismatches}, gaps {gaps}");
        Assert.True(spansWrap);
        Assert.Equal(0, mismatches);
        Assert.Equal(0, gaps);
    }

    [Fact]
    public void The_sound_managers_loops_run_on_after_play_and_a_stop_fades()
    {
        game.Load("MainMenu");
        AudioMix.SetVolume(AudioBus.Music, 0f);
        var sounds = SoundManager.Instance!;
        sounds.Play_Train_Sound();
        game.Seconds(5f);
        Assert.True(sounds.audio!.IsPlaying);
        Device.StartCapture(1f);
        sounds.Play_Swim_Sound();
        game.Seconds(5f);
        Assert.True(sounds.audio.IsPlaying);
        // The train's stop faded out: no sample steps further than the clips themselves do.
        var heard = Left(Device.Captured);
        float step = 0;
        for (int k = 1; k < heard.Length; k++) step = MathF.Max(step, MathF.Abs(heard[k] - heard[k - 1]));
        float own = new[] { SoundBank.TrainLoop, SoundBank.SwimmingLoop, SoundBank.Splash }
            .Max(c => c.Samples.Zip(c.Samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max());
        Assert.True(step <= own * 1.5f, $"step {step} against the clips' own {own}");
    }

    [Fact]
    public void The_menu_plays_its_music_and_forty_clicks_on_it_never_clip()
    {
        game.Load("MainMenu");
        var music = SceneObject.FindFirst<BackgroundMusic>();
        Assert.NotNull(music);
        Assert.All(music!.Tracks, t => Assert.Equal(AudioBus.Music, t.Bus));
        music.Tracks[music.CurrentTrack].WaitUntilReady();
        game.Seconds(3f);
        Device.StartCapture(3f);
        game.Seconds(1f);
        for (int i = 0; i < 40; i++) SoundManager.Instance!.ButtonClickSound();
        game.Seconds(1f);
        SoundManager.Instance!.AchienvementSound();
        game.Seconds(1f);
        var mix = Device.Captured.ToArray();
        var l = Loudness.OfStereo(mix, Mixer.Rate);
        output.WriteLine($"menu mix: peak {l.PeakDb:0.0} dBFS, {l.Integrated:0.0} LUFS, clipped {mix.Count(x => MathF.Abs(x) >= 1f)}");
        Assert.True(l.Integrated > -30, "the music is not heard");
        Assert.True(mix.All(x => MathF.Abs(x) < 1f));
        Assert.True(l.PeakDb <= Loudness.Db(Mixer.Ceiling) + 0.01);
    }

    [Fact]
    public void Music_dips_under_the_fanfare_and_comes_back()
    {
        game.Load("MainMenu");
        var mixer = AudioMix.Mixer;
        SoundManager.Instance!.AchienvementSound();
        game.Seconds(0.5f);
        Assert.Equal(SoundManager.FanfareDuck, mixer.DuckLevel(AudioBus.Music), 2);
        game.Seconds(SoundBank.AchievementFanfare.Seconds + 1f);
        Assert.Equal(1f, mixer.DuckLevel(AudioBus.Music), 3);
    }

    /// <summary>The park's pause panel stops game time; its music holds until the panel is closed.</summary>
    [Fact]
    public void Park_music_holds_while_the_pause_panel_is_open()
    {
        game.Load("GamePlayDupe");
        var music = SceneObject.FindFirst<BackgroundMusic>();
        Assert.NotNull(music);
        game.Seconds(1f);
        var controller = SceneObject.FindFirst<Brookvane.Game.Park.GamePlayController>()!;
        controller.On_Puase_Button();
        game.Step(2);
        Assert.True(AudioMix.Mixer.IsPaused(AudioBus.Music));
        controller.On_Resume_Button();
        game.Step(2);
        Assert.False(AudioMix.Mixer.IsPaused(AudioBus.Music));
    }

    /// <summary>Each track is kept once, as 16-bit samples: the clip the mixer reads holds the bank's own array.</summary>
    [Fact]
    public void Music_is_kept_once_as_16_bit_samples()
    {
        var clips = Clips.Music();
        for (int i = 0; i < clips.Count; i++)
        {
            clips[i].WaitUntilReady();
            Assert.Same(SoundBank.MusicTrack(i).Pcm16, clips[i].Pcm16);
            Assert.Empty(clips[i].Samples);
            Assert.Equal(AudioBus.Music, clips[i].Bus);
            Assert.Equal(SoundBank.MusicTrackNames[i], clips[i].Name);
        }
    }

    [Fact]
    public void Menu_and_park_music_never_move_the_levels_track()
    {
        MusicPlayer.currentTrack = 1;
        game.Load("MainMenu");
        game.Seconds(2f);
        game.Load("GamePlayDupe");
        game.Seconds(2f);
        Assert.Equal(1, MusicPlayer.currentTrack);
    }
}
