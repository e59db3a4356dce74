using Brookvane.Game.Art.Sound;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The synthesised sounds as engine clips, made once per process and shared by every scene.</summary>
public static class Clips
{
    static readonly Dictionary<SynthClip, AudioClip> Cache = new();

    public static AudioClip Of(SynthClip synth)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(synth, out var clip))
                Cache[synth] = clip = new AudioClip(synth.Name, synth.Samples, synth.SampleRate);
            return clip;
        }
    }

    public static AudioClip ButtonClick => Of(SoundBank.ButtonClick);
    public static AudioClip SlideWhoosh => Of(SoundBank.SlideWhoosh);
    public static AudioClip Swimming => Of(SoundBank.SwimmingLoop);
    public static AudioClip Splash => Of(SoundBank.Splash);
    public static AudioClip Elevator => Of(SoundBank.ElevatorHum);
    public static AudioClip Train => Of(SoundBank.TrainLoop);
    public static AudioClip Coin => Of(SoundBank.CoinChime);
    public static AudioClip Obstacle => Of(SoundBank.ObstacleThump);
    public static AudioClip Achievement => Of(SoundBank.AchievementFanfare);
    public static AudioClip RunnerHit => Of(SoundBank.RunnerHit);
    public static AudioClip Wind => Of(SoundBank.WindLoop);
    public static AudioClip WaterSlide => Of(SoundBank.WaterSlideLoop);

    public static List<AudioClip> Music()
    {
        var list = new List<AudioClip>();
        foreach (var track in SoundBank.MusicTracks) list.Add(Of(track));
        return list;
    }
}
