namespace Brookvane.Game.Art.Sound;

/// <summary>
/// Every sound in the game. Each clip is synthesised the first time it is asked for and cached;
/// later calls (from any thread) get the same instance. Generation is seeded, so the samples are
/// identical on every run and machine.
/// </summary>
public static class SoundBank
{
    static Lazy<SynthClip> Make(Func<SynthClip> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly Lazy<SynthClip> buttonClick = Make(EffectSynth.ButtonClick);
    static readonly Lazy<SynthClip> slideWhoosh = Make(EffectSynth.SlideWhoosh);
    static readonly Lazy<SynthClip> splash = Make(EffectSynth.Splash);
    static readonly Lazy<SynthClip> coinChime = Make(EffectSynth.CoinChime);
    static readonly Lazy<SynthClip> obstacleThump = Make(EffectSynth.ObstacleThump);
    static readonly Lazy<SynthClip> achievementFanfare = Make(EffectSynth.AchievementFanfare);
    static readonly Lazy<SynthClip> runnerHit = Make(EffectSynth.RunnerHit);

    static readonly Lazy<SynthClip> swimmingLoop = Make(LoopSynth.SwimmingLoop);
    static readonly Lazy<SynthClip> elevatorHum = Make(LoopSynth.ElevatorHum);
    static readonly Lazy<SynthClip> trainLoop = Make(LoopSynth.TrainLoop);
    static readonly Lazy<SynthClip> windLoop = Make(LoopSynth.WindLoop);
    static readonly Lazy<SynthClip> waterSlideLoop = Make(LoopSynth.WaterSlideLoop);

    static readonly Lazy<SynthClip> elevatorSound = Make(EffectSynth.ElevatorSound);

    static readonly Lazy<SynthClip> arenaRocket = Make(ArenaSynth.RocketLaunch);
    static readonly Lazy<SynthClip> arenaGun = Make(ArenaSynth.GunShot);
    static readonly Lazy<SynthClip> arenaExplosion = Make(ArenaSynth.Explosion);
    static readonly Lazy<SynthClip> arenaPowerUp = Make(ArenaSynth.PowerUp);
    static readonly Lazy<SynthClip> arenaCrash = Make(ArenaSynth.Crash);
    static readonly Lazy<SynthClip> arenaEngine = Make(ArenaSynth.EngineLoop);
    static readonly Lazy<SynthClip> arenaLaser = Make(ArenaSynth.LaserLoop);

    static readonly Lazy<SynthClip>[] tracks =
        [Make(MusicSynth.LagoonGroove), Make(MusicSynth.SplashPop), Make(MusicSynth.SunsetShore)];
    static readonly Lazy<IReadOnlyList<SynthClip>> musicTracks = new(
        () => Array.AsReadOnly(tracks.Select(t => t.Value).ToArray()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Names of the music tracks, known without making them.</summary>
    public static readonly IReadOnlyList<string> MusicTrackNames = ["LagoonGroove", "SplashPop", "SunsetShore"];

    /// <summary>One music track, made the first time it is asked for (16-bit; see <see cref="SynthClip.Pcm16"/>).</summary>
    public static SynthClip MusicTrack(int index) => tracks[index].Value;

    // One-shot effects, levelled by the LevelPlan (max short-term -21 LUFS, peak at most -3 dBFS).
    public static SynthClip ButtonClick => buttonClick.Value;
    public static SynthClip SlideWhoosh => slideWhoosh.Value;
    public static SynthClip Splash => splash.Value;
    public static SynthClip CoinChime => coinChime.Value;
    public static SynthClip ObstacleThump => obstacleThump.Value;
    public static SynthClip AchievementFanfare => achievementFanfare.Value;
    public static SynthClip RunnerHit => runnerHit.Value;
    /// <summary>The elevator's one-shot: the cabin hum once, faded in and out at its edges.</summary>
    public static SynthClip ElevatorSound => elevatorSound.Value;

    // The car arena: effects levelled as the others, the engine and laser as ambient loops.
    public static SynthClip ArenaRocket => arenaRocket.Value;
    public static SynthClip ArenaGun => arenaGun.Value;
    public static SynthClip ArenaExplosion => arenaExplosion.Value;
    public static SynthClip ArenaPowerUp => arenaPowerUp.Value;
    public static SynthClip ArenaCrash => arenaCrash.Value;
    public static SynthClip ArenaEngine => arenaEngine.Value;
    public static SynthClip ArenaLaser => arenaLaser.Value;

    // Seamless ambient loops (-25 LUFS integrated; the train -20).
    public static SynthClip SwimmingLoop => swimmingLoop.Value;
    public static SynthClip ElevatorHum => elevatorHum.Value;
    public static SynthClip TrainLoop => trainLoop.Value;
    public static SynthClip WindLoop => windLoop.Value;
    public static SynthClip WaterSlideLoop => waterSlideLoop.Value;

    /// <summary>Looping background tunes, all at -23 LUFS integrated: LagoonGroove, SplashPop, SunsetShore.</summary>
    public static IReadOnlyList<SynthClip> MusicTracks => musicTracks.Value;

    public static IReadOnlyList<SynthClip> Effects() =>
        [ButtonClick, SlideWhoosh, Splash, CoinChime, ObstacleThump, AchievementFanfare, RunnerHit, ElevatorSound,
         ArenaRocket, ArenaGun, ArenaExplosion, ArenaPowerUp, ArenaCrash];

    public static IReadOnlyList<SynthClip> Loops() =>
        [SwimmingLoop, ElevatorHum, TrainLoop, WindLoop, WaterSlideLoop, ArenaEngine, ArenaLaser];

    /// <summary>Every clip: effects, then loops, then music.</summary>
    public static IReadOnlyList<SynthClip> All() => [.. Effects(), .. Loops(), .. MusicTracks];

    /// <summary>
    /// Starts <see cref="Prewarm"/> on a worker thread and returns at once: the window calls it at boot so the
    /// menu's first frame never waits for the synthesiser; a clip asked for before its turn is made by the caller
    /// (or waited for, if a worker is already on it).
    /// </summary>
    public static Task PrewarmInBackground() => Task.Run(Prewarm);

    /// <summary>Generates everything up front on worker threads, e.g. behind a loading screen.</summary>
    public static void Prewarm()
    {
        Action[] jobs =
        [
            () => _ = MusicTracks,
            () => { foreach (var c in Effects()) _ = c; },
            () => { foreach (var c in Loops()) _ = c; },
        ];
        Parallel.Invoke(jobs);
    }
}
