using Brookvane.Game.Art.Sound;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>
/// The synthesised sounds as engine clips, made once per process and shared by every scene. A named clip is
/// synthesised when it is first played (or sooner, by <see cref="SoundBank.Prewarm"/> in the background at
/// boot), so building a scene never waits for the synthesiser.
/// </summary>
public static class Clips
{
    static readonly Dictionary<SynthClip, AudioClip> Cache = new();
    static readonly Dictionary<string, AudioClip> Named = new();

    static AudioClip Lazy(string name, Func<SynthClip> synth)
    {
        lock (Named)
        {
            if (!Named.TryGetValue(name, out var clip))
                Named[name] = clip = new AudioClip(name, SynthClip.DefaultSampleRate, () => synth().Samples);
            return clip;
        }
    }

    public static AudioClip Of(SynthClip synth)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(synth, out var clip))
                Cache[synth] = clip = new AudioClip(synth.Name, synth.Samples, synth.SampleRate);
            return clip;
        }
    }

    public static AudioClip ButtonClick => Lazy("ButtonClick", () => SoundBank.ButtonClick);
    public static AudioClip SlideWhoosh => Lazy("SlideWhoosh", () => SoundBank.SlideWhoosh);
    public static AudioClip Swimming => Lazy("SwimmingLoop", () => SoundBank.SwimmingLoop);
    public static AudioClip Splash => Lazy("Splash", () => SoundBank.Splash);
    public static AudioClip Elevator => Lazy("ElevatorHum", () => SoundBank.ElevatorHum);
    public static AudioClip Train => Lazy("TrainLoop", () => SoundBank.TrainLoop);
    public static AudioClip Coin => Lazy("CoinChime", () => SoundBank.CoinChime);
    public static AudioClip Obstacle => Lazy("ObstacleThump", () => SoundBank.ObstacleThump);
    public static AudioClip Achievement => Lazy("AchievementFanfare", () => SoundBank.AchievementFanfare);
    public static AudioClip RunnerHit => Lazy("RunnerHit", () => SoundBank.RunnerHit);
    public static AudioClip Wind => Lazy("WindLoop", () => SoundBank.WindLoop);
    public static AudioClip WaterSlide => Lazy("WaterSlideLoop", () => SoundBank.WaterSlideLoop);

    public static List<AudioClip> Music()
    {
        var list = new List<AudioClip>();
        foreach (var track in SoundBank.MusicTracks) list.Add(Of(track));
        return list;
    }
}
