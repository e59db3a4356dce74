namespace Brookvane.Platform;

/// <summary>
/// What the audio system needs from a sound device. A voice is one playing instance of a clip, named by a
/// small integer the device hands out; the system creates one per source and one per one-shot.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound card: the device keeps state but makes no sound.</summary>
    bool Available { get; }
    int CreateVoice(AudioClip clip);
    void ReleaseVoice(int voice);
    void Play(int voice, float pitch, float volume, bool loop, bool oneShot);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetPitch(int voice, float pitch);
    void SetVolume(int voice, float volume);
    /// <summary>
    /// Changes the loop flag of a playing voice: switched on, the clip starts over when it runs out; switched
    /// off, the pass under way is the last one.
    /// </summary>
    void SetLoop(int voice, bool loop);
    /// <summary>True while the voice is playing and not paused.</summary>
    bool IsPlaying(int voice);
    /// <summary>-1 fully left, 0 the middle, 1 fully right.</summary>
    void SetPan(int voice, float pan);
    /// <summary>Once a frame, with the frame number and the real time since the last frame.</summary>
    void Update(int frame, float realDelta);
    /// <summary>The mix behind the device: bus volumes, mute, ducking and pause reasons.</summary>
    Mixer Mixer { get; }
}

/// <summary>One sound that started playing, as the recording device saw it.</summary>
public readonly record struct PlayedSound(string ClipName, float Pitch, float Volume, bool OneShot, bool Loop, int Frame);

/// <summary>
/// The sound device of tests and of a machine without a sound card: the same mixer as the real device, rendered
/// as the frames go by (each frame renders the real time it took), so what is heard can be measured; it also
/// records every play so tests can assert on it.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    readonly Mixer mixer = new();
    readonly float[] scratch = new float[1024];
    double owed;
    int frame;
    float[]? capture;
    int captured;

    public bool Available => false;
    public Mixer Mixer => mixer;
    /// <summary>Off when the device only stands in for a missing sound card and nobody reads the records.</summary>
    public bool KeepRecords { get; set; } = true;
    public List<PlayedSound> Played { get; } = new();
    /// <summary>Voice handles in use (one per source that has played, one per sounding one-shot).</summary>
    public int ActiveVoices => mixer.Handles;

    public int CreateVoice(AudioClip clip) => mixer.CreateVoice(clip);
    public void ReleaseVoice(int voice) => mixer.ReleaseVoice(voice);

    public void Play(int voice, float pitch, float volume, bool loop, bool oneShot)
    {
        mixer.Play(voice, pitch, volume, loop, fadeIn: !oneShot);
        if (KeepRecords && mixer.ClipOf(voice) is { } clip) Played.Add(new PlayedSound(clip.Name, pitch, volume, oneShot, loop, frame));
    }

    public void Stop(int voice) => mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);
    public void SetPitch(int voice, float pitch) => mixer.SetPitch(voice, pitch);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public void SetLoop(int voice, bool loop) => mixer.SetLoop(voice, loop);
    public void SetPan(int voice, float pan) => mixer.SetPan(voice, pan);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);

    public float VolumeOf(int voice) => mixer.VolumeOf(voice);
    public float PitchOf(int voice) => mixer.PitchOf(voice);
    public bool LoopOf(int voice) => mixer.LoopOf(voice);

    /// <summary>Keeps the next seconds of output (stereo, interleaved) for measuring.</summary>
    public void StartCapture(float seconds)
    {
        capture = new float[(int)(seconds * Mixer.Rate) * 2];
        captured = 0;
    }

    /// <summary>The output kept since <see cref="StartCapture"/>.</summary>
    public ReadOnlySpan<float> Captured => capture == null ? default : capture.AsSpan(0, captured);

    public void Update(int frameNumber, float realDelta)
    {
        frame = frameNumber;
        owed += realDelta * Mixer.Rate;
        int frames = (int)owed;
        owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, scratch.Length / 2);
            var block = scratch.AsSpan(0, n * 2);
            mixer.Render(block);
            if (capture != null)
            {
                int room = Math.Min(block.Length, capture.Length - captured);
                block[..room].CopyTo(capture.AsSpan(captured));
                captured += room;
            }
            frames -= n;
        }
    }

    /// <summary>How many plays of a clip were recorded (one-shots included).</summary>
    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (var p in Played) if (p.ClipName == clipName) n++;
        return n;
    }

    public void ClearRecords() => Played.Clear();

    public void Dispose() { }
}
