namespace Brookvane.Platform;

/// <summary>
/// Plays clips from a scene object: one main clip (play, pause, stop, loop) and any number of overlapping
/// one-shots. Volume, pitch and loop changes apply while playing: looping switched off after the start lets the
/// pass under way end the sound, switched on it keeps the clip going. With a spatial blend above 0 the sound fades with
/// the distance from the camera that draws the frame.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    internal int Voice = -1;
    internal AudioClip? VoiceClip;
    internal bool MainPlaying, Paused, PendingAutoPlay, AppliedLoop;
    internal float AppliedVolume = -1, AppliedPitch = float.NaN, AppliedPan;
    internal AudioSystem? System;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (MainPlaying) System?.StopMain(this);
            clip = value;
        }
    }

    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
    /// <summary>0 = plain 2D sound, 1 = fully fades with distance.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 5f;
    public float MaxDistance { get; set; } = 120f;
    public bool Mute { get; set; }
    /// <summary>Start the clip whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot of this source is audible (paused counts as not playing).</summary>
    public bool IsPlaying => System != null && !Paused && !System.ListenerPaused && (MainPlaying || System.HasOneShots(this));

    public void Play()
    {
        if (clip == null || !Ready()) return;
        System!.PlayMain(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !Ready()) return;
        System!.PlayOneShot(this, oneShot, volumeScale);
    }

    public void Stop() => System?.StopSource(this);

    public void Pause()
    {
        if (System == null || Paused) return;
        Paused = true;
        System.ApplyPause(this);
    }

    public void UnPause()
    {
        if (System == null || !Paused) return;
        Paused = false;
        System.ApplyPause(this);
    }

    bool Ready()
    {
        if (System != null) return true;
        // Not active: a sound from an inactive object is never heard.
        return false;
    }

    internal override void OnAttachedActive(bool active)
    {
        var system = AudioSystem.Of(SceneObject.Engine);
        if (active)
        {
            system.Add(this);
            if (PlayOnAwake)
            {
                if (clip != null) Play();
                else PendingAutoPlay = true;
            }
        }
        else system.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        Voice = -1; VoiceClip = null; MainPlaying = false; Paused = false; PendingAutoPlay = false;
        AppliedVolume = -1; AppliedPitch = float.NaN; AppliedPan = 0; AppliedLoop = false; System = null;
    }
}

/// <summary>The ears of the game: a master volume and a pause for every sound.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Of(Engine.Current).ListenerVolume;
        set => AudioSystem.Of(Engine.Current).ListenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public static bool Pause
    {
        get => AudioSystem.Of(Engine.Current).ListenerPaused;
        set => AudioSystem.Of(Engine.Current).ListenerPaused = value;
    }
}
