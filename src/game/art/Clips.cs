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

    // Made when first played (or when the boot's background synthesis reaches them): a scene that holds them,
    // built before the synthesiser is done, does not wait for it. The names are the synthesised clips' own.
    static readonly AudioClip buttonClick = Later("ButtonClick", () => SoundBank.ButtonClick, AudioBus.Effects);
    static readonly AudioClip arenaRocket = Later("ArenaRocket", () => SoundBank.ArenaRocket, AudioBus.Effects);
    static readonly AudioClip arenaGun = Later("ArenaGun", () => SoundBank.ArenaGun, AudioBus.Effects);
    static readonly AudioClip arenaExplosion = Later("ArenaExplosion", () => SoundBank.ArenaExplosion, AudioBus.Effects);
    static readonly AudioClip arenaPowerUp = Later("ArenaPowerUp", () => SoundBank.ArenaPowerUp, AudioBus.Effects);
    static readonly AudioClip arenaCrash = Later("ArenaCrash", () => SoundBank.ArenaCrash, AudioBus.Effects);
    static readonly AudioClip arenaEngine = Later("ArenaEngine", () => SoundBank.ArenaEngine, AudioBus.Ambience);
    static readonly AudioClip arenaLaser = Later("ArenaLaser", () => SoundBank.ArenaLaser, AudioBus.Ambience);
    static readonly AudioClip slideWhoosh = Later("SlideWhoosh", () => SoundBank.SlideWhoosh, AudioBus.Effects);
    static readonly AudioClip swimming = Later("SwimmingLoop", () => SoundBank.SwimmingLoop, AudioBus.Ambience);
    static readonly AudioClip splash = Later("Splash", () => SoundBank.Splash, AudioBus.Effects);
    static readonly AudioClip elevator = Later("ElevatorSound", () => SoundBank.ElevatorSound, AudioBus.Effects);
    static readonly AudioClip cabinHum = Later("ElevatorHum", () => SoundBank.ElevatorHum, AudioBus.Ambience);
    static readonly AudioClip train = Later("TrainLoop", () => SoundBank.TrainLoop, AudioBus.Ambience);
    static readonly AudioClip coin = Later("CoinChime", () => SoundBank.CoinChime, AudioBus.Effects);
    static readonly AudioClip obstacle = Later("ObstacleThump", () => SoundBank.ObstacleThump, AudioBus.Effects);
    static readonly AudioClip achievement = Later("AchievementFanfare", () => SoundBank.AchievementFanfare, AudioBus.Effects);
    static readonly AudioClip runnerHit = Later("RunnerHit", () => SoundBank.RunnerHit, AudioBus.Effects);
    static readonly AudioClip wind = Later("WindLoop", () => SoundBank.WindLoop, AudioBus.Ambience);
    static readonly AudioClip waterSlide = Later("WaterSlideLoop", () => SoundBank.WaterSlideLoop, AudioBus.Ambience);

    static AudioClip Later(string name, Func<SynthClip> synth, AudioBus bus) =>
        AudioClip.Deferred(name, () => synth().Samples, SynthClip.DefaultSampleRate, bus);

    public static AudioClip ButtonClick => buttonClick;
    public static AudioClip ArenaRocket => arenaRocket;
    public static AudioClip ArenaGun => arenaGun;
    public static AudioClip ArenaExplosion => arenaExplosion;
    public static AudioClip ArenaPowerUp => arenaPowerUp;
    public static AudioClip ArenaCrash => arenaCrash;
    public static AudioClip ArenaEngine => arenaEngine;
    public static AudioClip ArenaLaser => arenaLaser;
    public static AudioClip SlideWhoosh => slideWhoosh;
    public static AudioClip Swimming => swimming;
    public static AudioClip Splash => splash;
    public static AudioClip Elevator => elevator;
    public static AudioClip CabinHum => cabinHum;
    public static AudioClip Train => train;
    public static AudioClip Coin => coin;
    public static AudioClip Obstacle => obstacle;
    public static AudioClip Achievement => achievement;
    public static AudioClip RunnerHit => runnerHit;
    public static AudioClip Wind => wind;
    public static AudioClip WaterSlide => waterSlide;

    public static List<AudioClip> Music() => [.. MusicClips];
}
