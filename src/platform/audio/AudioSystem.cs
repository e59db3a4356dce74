using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// Keeps the state of every active audio source and tells the sound device about it: after LateUpdate each frame
/// loop flags, volumes and pitches that changed are pushed, finished plays are noticed and one-shot voices are given back.
/// Steady frames allocate nothing.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    struct OneShot
    {
        public AudioSource Source;
        public int Voice;
        public float VolumeScale;
        public float AppliedVolume, AppliedPan;
    }

    readonly Engine engine;
    readonly List<AudioSource> sources = new();
    readonly List<OneShot> oneShots = new();
    // The listener is held while the game pauses it or a full-screen ad is up; the two never overwrite each other.
    bool listenerPaused, appliedListenerPause, pausedByGame, heldByAd;
    IAudioDevice device;

    AudioSystem(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        this.device = device;
        // In the background the game is silent; back in front it sounds as it did (the mutes of the game's own stay put).
        device.Mixer.FocusMuted = !engine.HasFocus;
        engine.FocusChanged += focused => device.Mixer.FocusMuted = !focused;
        engine.GetSystem<DesktopSettings>()?.ApplyTo(device.Mixer);
    }

    public static AudioSystem Of(Engine engine)
    {
        var s = engine.GetSystem<AudioSystem>();
        if (s == null)
        {
            s = new AudioSystem(engine, engine.Host.AudioDevice?.Invoke() ?? new RecordingAudioDevice());
            engine.Systems.Add(s);
        }
        return s;
    }

    public IAudioDevice Device => device;
    /// <summary>Bus volumes, mute, ducking and pause reasons of everything this engine plays.</summary>
    public Mixer Mixer => device.Mixer;
    /// <summary>The headless device's record of what played, or null with a real sound card.</summary>
    public RecordingAudioDevice? Recording => device as RecordingAudioDevice;
    public IReadOnlyList<AudioSource> Sources => sources;
    public int PlayingOneShots => oneShots.Count;

    public float ListenerVolume { get; set; } = 1f;

    /// <summary>
    /// Read: whether the listener is held now (by the game or by an ad). Written: the game's own pause, which an ad
    /// that comes and goes meanwhile leaves as the game last set it.
    /// </summary>
    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            pausedByGame = value;
            UpdateListenerPause();
        }
    }

    /// <summary>A full-screen ad holds the game's sound while it is up.</summary>
    internal bool ListenerHeldByAd
    {
        get => heldByAd;
        set
        {
            heldByAd = value;
            UpdateListenerPause();
        }
    }

    void UpdateListenerPause()
    {
        bool paused = pausedByGame || heldByAd;
        if (listenerPaused == paused) return;
        listenerPaused = paused;
        ApplyListenerPause();
    }

    internal void Add(AudioSource s)
    {
        if (s.System == this) return;
        s.System = this;
        sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        if (s.System != this) return;
        StopSource(s);
        if (s.Voice >= 0) { device.ReleaseVoice(s.Voice); s.Voice = -1; s.VoiceClip = null; }
        s.Paused = false;
        s.PendingAutoPlay = false;
        s.System = null;
        sources.Remove(s);
    }

    internal void PlayMain(AudioSource s)
    {
        var clip = s.Clip!;
        if (s.Voice >= 0 && !ReferenceEquals(s.VoiceClip, clip)) { device.ReleaseVoice(s.Voice); s.Voice = -1; }
        if (s.Voice < 0) { s.Voice = device.CreateVoice(clip); s.VoiceClip = clip; }
        float volume = VolumeOf(s, 1f);
        float pan = PanOf(s);
        device.SetPan(s.Voice, pan);
        device.Play(s.Voice, s.Pitch, volume, s.Loop, oneShot: false);
        s.AppliedVolume = volume;
        s.AppliedPan = pan;
        s.AppliedPitch = s.Pitch;
        s.AppliedLoop = s.Loop;
        s.MainPlaying = true;
        s.Paused = false;
        s.PendingAutoPlay = false;
        if (listenerPaused) device.SetPaused(s.Voice, true);
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        int voice = device.CreateVoice(clip);
        float volume = VolumeOf(s, volumeScale);
        float pan = PanOf(s);
        device.SetPan(voice, pan);
        device.Play(voice, s.Pitch, volume, loop: false, oneShot: true);
        if (listenerPaused || s.Paused) device.SetPaused(voice, true);
        oneShots.Add(new OneShot { Source = s, Voice = voice, VolumeScale = volumeScale, AppliedVolume = volume, AppliedPan = pan });
    }

    internal void StopMain(AudioSource s)
    {
        if (s.Voice >= 0) device.Stop(s.Voice);
        s.MainPlaying = false;
    }

    internal void StopSource(AudioSource s)
    {
        StopMain(s);
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i].Source == s) ReleaseOneShot(i);
    }

    internal bool HasOneShots(AudioSource s)
    {
        foreach (var o in oneShots) if (o.Source == s) return true;
        return false;
    }

    internal void ApplyPause(AudioSource s)
    {
        bool paused = s.Paused || listenerPaused;
        if (s.Voice >= 0 && s.MainPlaying) device.SetPaused(s.Voice, paused);
        foreach (var o in oneShots) if (o.Source == s) device.SetPaused(o.Voice, paused);
    }

    void ApplyListenerPause()
    {
        if (appliedListenerPause == listenerPaused) return;
        appliedListenerPause = listenerPaused;
        foreach (var s in sources) ApplyPause(s);
    }

    void ReleaseOneShot(int index)
    {
        device.Stop(oneShots[index].Voice);
        device.ReleaseVoice(oneShots[index].Voice);
        int last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
    }

    float VolumeOf(AudioSource s, float scale)
    {
        if (s.Mute) return 0f;
        float v = Math.Clamp(s.Volume * scale, 0f, 1f) * ListenerVolume;
        if (s.SpatialBlend > 0 && s.IsAlive)
        {
            var cam = RenderWorld.Of(engine).ActiveCamera;
            if (cam != null)
            {
                float d = Vector3.Distance(cam.Transform.Position, s.Transform.Position);
                float gain = d <= s.MinDistance ? 1f : d >= s.MaxDistance ? 0f : s.MinDistance / d * (1f - (d - s.MinDistance) / (s.MaxDistance - s.MinDistance));
                v *= 1f + (gain - 1f) * Math.Clamp(s.SpatialBlend, 0f, 1f);
            }
        }
        return v;
    }

    /// <summary>Where a spatial source sits left or right of the camera that draws the frame, -1..1.</summary>
    float PanOf(AudioSource s)
    {
        if (s.SpatialBlend <= 0 || !s.IsAlive) return 0f;
        var cam = RenderWorld.Of(engine).ActiveCamera;
        if (cam == null) return 0f;
        var to = s.Transform.Position - cam.Transform.Position;
        float d = to.Length();
        if (d < 1e-3f) return 0f;
        // Never fully to one side: a sound beside the listener is still heard a little in the far ear.
        return 0.8f * Math.Clamp(Vector3.Dot(to / d, cam.Transform.Right), -1f, 1f) * Math.Clamp(s.SpatialBlend, 0f, 1f);
    }

    public void BeginFrame()
    {
        // Music holds while game time is stopped (a pause panel is open) and runs on when it moves again.
        device.Mixer.SetPaused(AudioBus.Music, AudioPauseReason.GameStopped, engine.Clock.TimeScale == 0f);
        device.Update(engine.Clock.FrameCount, engine.Clock.UnscaledDeltaTime);
    }

    public void AfterLateUpdate()
    {
        ApplyListenerPause();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.PendingAutoPlay && s.Clip != null) PlayMain(s);
            if (!s.MainPlaying) continue;
            // The loop flag goes first: a pass that would end this frame keeps going when looping was switched on.
            if (s.Loop != s.AppliedLoop) { device.SetLoop(s.Voice, s.Loop); s.AppliedLoop = s.Loop; }
            bool paused = s.Paused || listenerPaused;
            if (!paused && !device.IsPlaying(s.Voice)) { s.MainPlaying = false; continue; }
            float volume = VolumeOf(s, 1f);
            if (MathF.Abs(volume - s.AppliedVolume) > 1e-4f) { device.SetVolume(s.Voice, volume); s.AppliedVolume = volume; }
            if (s.Pitch != s.AppliedPitch) { device.SetPitch(s.Voice, s.Pitch); s.AppliedPitch = s.Pitch; }
            float pan = PanOf(s);
            if (MathF.Abs(pan - s.AppliedPan) > 1e-3f) { device.SetPan(s.Voice, pan); s.AppliedPan = pan; }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            bool paused = o.Source.Paused || listenerPaused;
            if (!paused && !device.IsPlaying(o.Voice)) { ReleaseOneShot(i); continue; }
            float volume = VolumeOf(o.Source, o.VolumeScale);
            if (MathF.Abs(volume - o.AppliedVolume) > 1e-4f)
            {
                device.SetVolume(o.Voice, volume);
                o.AppliedVolume = volume;
                oneShots[i] = o;
            }
            float pan = PanOf(o.Source);
            if (MathF.Abs(pan - o.AppliedPan) > 1e-3f)
            {
                device.SetPan(o.Voice, pan);
                o.AppliedPan = pan;
                oneShots[i] = o;
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in sources.ToArray()) Remove(s);
        for (int i = oneShots.Count - 1; i >= 0; i--) ReleaseOneShot(i);
        device.Dispose();
    }
}
