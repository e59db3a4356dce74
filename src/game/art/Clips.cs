using Brookvane.Game.Art.Sound;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The synthesised sounds as engine clips, made once per process and shared by every scene.</summary>
public static class Clips
{
    static readonly Dictionary<SynthClip, AudioClip> Cache = new();
    static readonly AudioClip[] MusicClips = MakeMusic();

    /// <summary>The engine clip of a synthesised effect (effects bus) or loop (ambience bus).</summary>
    public static AudioClip Of(SynthClip synth)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(synth, out var clip))
                Cache[synth] = clip = new AudioClip(synth.Name, synth.Samples, synth.SampleRate, synth.Loop ? AudioBus.Ambience : AudioBus.Effects);
            return clip;
        }
    }

    /// <summary>
    /// The music tracks as 16-bit clips on the music bus. Nothing is made until a track is first played; then it is
    /// synthesised on a worker thread and its one 16-bit copy is what the mixer reads.
    /// </summary>
    static AudioClip[] MakeMusic()
    {
        var clips = new AudioClip[SoundBank.MusicTrackNames.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            int index = i;
            clips[i] = new AudioClip(SoundBank.MusicTrackNames[i], () => SoundBank.MusicTrack(index).Pcm16!, SynthClip.DefaultSampleRate, AudioBus.Music);
        }
        return clips;
    }

    public static AudioClip ButtonClick => Of(SoundBank.ButtonClick);
    public static AudioClip ArenaRocket => Of(SoundBank.ArenaRocket);
    public static AudioClip ArenaGun => Of(SoundBank.ArenaGun);
    public static AudioClip ArenaExplosion => Of(SoundBank.ArenaExplosion);
    public static AudioClip ArenaPowerUp => Of(SoundBank.ArenaPowerUp);
    public static AudioClip ArenaCrash => Of(SoundBank.ArenaCrash);
    public static AudioClip ArenaEngine => Of(SoundBank.ArenaEngine);
    public static AudioClip ArenaLaser => Of(SoundBank.ArenaLaser);
    public static AudioClip SlideWhoosh => Of(SoundBank.SlideWhoosh);
    public static AudioClip Swimming => Of(SoundBank.SwimmingLoop);
    public static AudioClip Splash => Of(SoundBank.Splash);
    public static AudioClip Elevator => Of(SoundBank.ElevatorSound);
    public static AudioClip CabinHum => Of(SoundBank.ElevatorHum);
    public static AudioClip Train => Of(SoundBank.TrainLoop);
    public static AudioClip Coin => Of(SoundBank.CoinChime);
    public static AudioClip Obstacle => Of(SoundBank.ObstacleThump);
    public static AudioClip Achievement => Of(SoundBank.AchievementFanfare);
    public static AudioClip RunnerHit => Of(SoundBank.RunnerHit);
    public static AudioClip Wind => Of(SoundBank.WindLoop);
    public static AudioClip WaterSlide => Of(SoundBank.WaterSlideLoop);

    public static List<AudioClip> Music() => [.. MusicClips];
}
