using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// The scene's one sound-effects player. Every screen plays its sounds through these operations on one
/// shared source, so the pitch of the last coin or obstacle sound carries over to the sounds after it.
/// The newest manager is the one everybody reaches.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioSource? audio;
    public AudioClip? ButtonClick, SlideSound, SwimingSound, SplashSound, ElevatorSound, TrainSound, CoinSound,
        ObstacleSound, Achienvement_Sound, Hit_Sound;

    protected override void Awake()
    {
        Instance = this;
        audio = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ButtonClickSound() => audio?.PlayOneShot(ButtonClick);
    /// <summary>The fanfare, with the music dipped under it for as long as it lasts.</summary>
    public void AchienvementSound()
    {
        if (audio == null || Achienvement_Sound == null) return;
        audio.PlayOneShot(Achienvement_Sound);
        AudioMix.Duck(AudioBus.Music, FanfareDuck, Achienvement_Sound.DurationAt(audio.Pitch));
    }

    /// <summary>How far the music dips under the fanfare (about -9 dB).</summary>
    public const float FanfareDuck = 0.35f;
    public void PlayHitSound() => audio?.PlayOneShot(Hit_Sound);
    public void Play_Elevator_Sound() => audio?.PlayOneShot(ElevatorSound);

    public void PlayCoinSound()
    {
        if (audio == null) return;
        audio.Stop();
        audio.Pitch = Rand.Range(0.9f, 1.1f);
        audio.PlayOneShot(CoinSound, 0.5f);
    }

    public void PlayObstacleSound()
    {
        if (audio == null) return;
        audio.Stop();
        audio.Pitch = Rand.Range(0.9f, 1.1f);
        audio.PlayOneShot(ObstacleSound, 1f);
    }

    public void PlaySlideSound()
    {
        if (audio == null) return;
        audio.Clip = SlideSound;
        audio.Play();
        audio.Loop = false;
    }

    public void Play_Swim_Sound()
    {
        if (audio == null) return;
        audio.Stop();
        audio.Loop = false;
        audio.PlayOneShot(SplashSound);
        audio.Clip = SwimingSound;
        audio.Play();
        audio.Loop = true;
    }

    public void Play_Train_Sound()
    {
        if (audio == null) return;
        audio.Stop();
        audio.Clip = TrainSound;
        audio.Play();
        audio.Loop = true;
    }

    public void Turn_Off()
    {
        if (audio == null) return;
        audio.Stop();
        audio.Loop = false;
    }

    /// <summary>The wind is the manager's first child: showing it plays its loop, hiding it silences it.</summary>
    public void Play_Wind_Sound(bool on)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(on);
    }

    /// <summary>A manager with every clip assigned and its wind child, as each scene places one.</summary>
    public static SoundManager Create(bool windOn = false)
    {
        var obj = new SceneObject("SoundManager");
        obj.AddComponent<AudioSource>();
        var m = obj.AddComponent<SoundManager>();
        m.ButtonClick = Clips.ButtonClick;
        m.SlideSound = Clips.SlideWhoosh;
        m.SwimingSound = Clips.Swimming;
        m.SplashSound = Clips.Splash;
        m.ElevatorSound = Clips.Elevator;
        m.TrainSound = Clips.Train;
        m.CoinSound = Clips.Coin;
        m.ObstacleSound = Clips.Obstacle;
        m.Achienvement_Sound = Clips.Achievement;
        m.Hit_Sound = Clips.RunnerHit;
        var wind = new SceneObject("Wind", obj.Transform);
        var windSource = wind.AddComponent<AudioSource>();
        windSource.Clip = Clips.Wind;
        windSource.Loop = true;
        windSource.Volume = 1f;          // the level plan sets the wind's loudness
        windSource.PlayOnAwake = true;
        wind.SetActive(windOn);
        return m;
    }
}

/// <summary>Background music of the special-slide levels: each start plays the next track of the run.</summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Shared by every music player for the whole run.</summary>
    public static int currentTrack;

    public List<AudioClip> MusicTracks = new();
    public AudioSource? audioSource;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.Loop = true;
        audioSource.SpatialBlend = 0f;   // the same everywhere; there is no doppler to switch off
    }

    public void PlayMusic()
    {
        if (audioSource == null || MusicTracks.Count == 0) return;
        audioSource.Clip = MusicTracks[currentTrack % MusicTracks.Count];
        audioSource.Play();
        currentTrack = (currentTrack + 1) % MusicTracks.Count;
    }

    /// <summary>The level's "Music" object: its own source and every track, as a special-slide level places it.</summary>
    public static MusicPlayer Create(Transform? parent = null)
    {
        var obj = new SceneObject("Music", parent);
        obj.AddComponent<AudioSource>();
        var player = obj.AddComponent<MusicPlayer>();
        player.MusicTracks = Clips.Music();
        return player;
    }
}

/// <summary>Scenery that plays a sound whenever something enters its trigger volume.</summary>
public sealed class SoundPlayer : Behaviour
{
    public AudioSource? Audio;
    public bool delayTime;
    public float timer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Audio == null) return;
        if (delayTime) StartSequence(PlayLater());
        else Audio.Play();
    }

    System.Collections.IEnumerator PlayLater()
    {
        yield return Wait.Seconds(timer);
        Audio?.Play();
    }
}
