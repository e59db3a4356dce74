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
    /// <summary>Once a frame, with the frame number and the real time since the last frame.</summary>
    void Update(int frame, float realDelta);
}

/// <summary>One sound that started playing, as the recording device saw it.</summary>
public readonly record struct PlayedSound(string ClipName, float Pitch, float Volume, bool OneShot, bool Loop, int Frame);

/// <summary>
/// A sound device without sound: it keeps every voice's state, ends a non-looping play after the clip's length
/// over its pitch in real seconds (a looping one keeps its place in the current pass, so switching its loop off
/// lets that pass finish), and records what was played so tests can assert on it.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    struct Voice
    {
        public AudioClip? Clip;
        public bool InUse, Playing, Paused, Loop;
        public float Pitch, Volume, Remaining;
    }

    Voice[] voices = new Voice[32];
    readonly Stack<int> free = new();
    int used;
    int frame;

    public bool Available => false;
    /// <summary>Off when the device only stands in for a missing sound card and nobody reads the records.</summary>
    public bool KeepRecords { get; set; } = true;
    public List<PlayedSound> Played { get; } = new();
    public int ActiveVoices { get; private set; }

    public int CreateVoice(AudioClip clip)
    {
        int id;
        if (free.Count > 0) id = free.Pop();
        else
        {
            if (used == voices.Length) Array.Resize(ref voices, voices.Length * 2);
            id = used++;
        }
        voices[id] = new Voice { Clip = clip, InUse = true, Pitch = 1, Volume = 1 };
        ActiveVoices++;
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        if (!Valid(voice)) return;
        voices[voice] = default;
        free.Push(voice);
        ActiveVoices--;
    }

    public void Play(int voice, float pitch, float volume, bool loop, bool oneShot)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.Playing = true; v.Paused = false; v.Loop = loop; v.Pitch = pitch; v.Volume = volume;
        v.Remaining = v.Clip!.DurationAt(pitch);
        if (KeepRecords) Played.Add(new PlayedSound(v.Clip.Name, pitch, volume, oneShot, loop, frame));
    }

    public void Stop(int voice)
    {
        if (Valid(voice)) { voices[voice].Playing = false; voices[voice].Paused = false; }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Valid(voice) && voices[voice].Playing) voices[voice].Paused = paused;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        // The part left keeps its share of the clip: at twice the pitch it ends in half the time.
        if (v.Playing && v.Pitch != 0) v.Remaining *= MathF.Abs(v.Pitch) / MathF.Max(0.01f, MathF.Abs(pitch));
        v.Pitch = pitch;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Valid(voice)) voices[voice].Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Valid(voice)) voices[voice].Loop = loop;
    }

    public bool IsPlaying(int voice) => Valid(voice) && voices[voice].Playing && !voices[voice].Paused;

    public float VolumeOf(int voice) => Valid(voice) ? voices[voice].Volume : 0f;
    public float PitchOf(int voice) => Valid(voice) ? voices[voice].Pitch : 0f;
    public bool LoopOf(int voice) => Valid(voice) && voices[voice].Loop;

    public void Update(int frameNumber, float realDelta)
    {
        frame = frameNumber;
        for (int i = 0; i < used; i++)
        {
            ref var v = ref voices[i];
            if (!v.InUse || !v.Playing || v.Paused) continue;
            v.Remaining -= realDelta;
            if (v.Remaining > 1e-6f) continue;
            if (!v.Loop) { v.Playing = false; continue; }
            // A loop starts its next pass with what is left of this frame.
            float pass = v.Clip!.DurationAt(v.Pitch);
            if (pass <= 1e-6f) v.Remaining = 0;
            else while (v.Remaining <= 1e-6f) v.Remaining += pass;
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

    bool Valid(int voice) => (uint)voice < (uint)used && voices[voice].InUse;

    public void Dispose() { }
}
