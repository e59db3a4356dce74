using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// Music of the main menu and the park, beside the special-slide levels' <see cref="MusicPlayer"/>: it fades in
/// at the start of its scene and crossfades from one track to the next each time a track has played through,
/// with an order of its own (it never touches <see cref="MusicPlayer.currentTrack"/>). Two sources of its own
/// take turns; the music bus holds them while game time is stopped.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    public List<AudioClip> Tracks = new();
    public int FirstTrack;
    public float FadeInSeconds = 2f;
    public float CrossfadeSeconds = 4f;

    readonly AudioSource?[] sources = new AudioSource?[2];
    int current = -1, track;
    float played, fadeIn, crossfade = -1;

    /// <summary>The track playing now (or fading in), as an index into <see cref="Tracks"/>.</summary>
    public int CurrentTrack => track;

    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
        {
            var s = SceneObject.AddComponent<AudioSource>();
            s.Loop = true;
            s.SpatialBlend = 0f;
            s.Volume = 0f;
            sources[i] = s;
        }
    }

    protected override void Start()
    {
        if (Tracks.Count == 0) return;
        track = ((FirstTrack % Tracks.Count) + Tracks.Count) % Tracks.Count;
        Tracks[track].Prepare();
        Tracks[(track + 1) % Tracks.Count].Prepare();     // ready before the first crossfade
        Begin(0, track);
        fadeIn = 0f;
    }

    void Begin(int slot, int index)
    {
        var s = sources[slot]!;
        s.Clip = Tracks[index];
        s.Loop = true;
        s.Play();
        current = slot;
        played = 0f;
    }

    protected override void Update()
    {
        if (current < 0) return;
        var clip = Tracks[track];
        // The clock of the track runs only while it is heard: not while it is still being made or held.
        bool running = clip.IsReady && !AudioListener.Pause && Time.TimeScale > 0f;
        float dt = running ? Time.UnscaledDeltaTime : 0f;
        played += dt;
        fadeIn = FadeInSeconds <= 0 ? 1f : MathF.Min(1f, fadeIn + dt / FadeInSeconds);

        if (crossfade < 0 && Tracks.Count > 1 && clip.Length > 0 && played >= clip.Length - CrossfadeSeconds)
        {
            track = (track + 1) % Tracks.Count;
            Tracks[track].Prepare();
            Begin(1 - current, track);
            crossfade = 0f;
        }
        var now = sources[current]!;
        var old = sources[1 - current]!;
        if (crossfade >= 0)
        {
            // The next track may still be in the making: the crossfade waits for it.
            if (Tracks[track].IsReady) crossfade = MathF.Min(1f, crossfade + dt / CrossfadeSeconds);
            now.Volume = fadeIn * MathF.Sin(crossfade * MathF.PI / 2);
            old.Volume = fadeIn * MathF.Cos(crossfade * MathF.PI / 2);
            if (crossfade >= 1f) { old.Stop(); old.Volume = 0f; crossfade = -1f; }
        }
        else now.Volume = fadeIn;
    }

    /// <summary>A music object with every track, starting at <paramref name="firstTrack"/>.</summary>
    public static BackgroundMusic Create(int firstTrack)
    {
        var obj = new SceneObject("Background Music");
        var music = obj.AddComponent<BackgroundMusic>();
        music.Tracks = Clips.Music();
        music.FirstTrack = firstTrack;
        return music;
    }
}
