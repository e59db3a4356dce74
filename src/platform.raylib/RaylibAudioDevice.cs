/*
 * Plays audio clips as voices that callers know only by an integer id. The id indexes an array of
 * voice records, each tying the state the game asked for to one raylib sound. CreateVoice must
 * come first, Play, Stop and the setters act on its id, and ReleaseVoice gives back both slot and
 * sound for reuse. Update has to run regularly, because it alone restarts loops that ran out. When
 * no device opens, voice calls and Update go to a RecordingAudioDevice instead.
 */
using static Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The sound card through raylib. Each clip becomes one sound, built once from its 16-bit PCM; overlapping
/// voices of a clip are aliases of that sound. A looping voice is started again when it runs out, since raylib
/// sounds have no loop flag. Without a sound card the device stays silent and keeps the same state in time.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    sealed class ClipSound
    {
        public Sound Sound;
        public bool BaseInUse;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
    }

    /// <summary>
    /// Kept by value in the array, so methods that change a voice take a ref to its slot; a plain
    /// local copy would lose the change.
    /// </summary>
    struct Voice
    {
        public ClipSound? Owner;
        public Sound Sound;
        public bool IsBase, InUse, Playing, Paused, Loop;
    }

    readonly RecordingAudioDevice? silent;
    /// <summary>
    /// Keyed by object identity: two separate clip objects get separate sounds even if their
    /// samples match.
    /// </summary>
    readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    Voice[] voices = new Voice[32];
    readonly Stack<int> free = new();
    /// <summary>
    /// Slots below this count have been handed out at least once; the released ones among them wait
    /// in the free stack.
    /// </summary>
    int used;

    public RaylibAudioDevice()
    {
        // The outcome is told by the one line below: neither ALSA's printer nor raylib's warning repeats it.
        AlsaErrors.Silence();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silent");
            silent = new RecordingAudioDevice { KeepRecords = false };
        }
        else Log.Info("Sound device ready");
    }

    public bool Available => silent == null;

    public int CreateVoice(AudioClip clip)
    {
        if (silent != null) return silent.CreateVoice(clip);
        if (!clips.TryGetValue(clip, out var cs))
        {
            cs = new ClipSound();
            var wave = LoadWaveFromMemory(".wav", clip.ToWav());
            cs.Sound = LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            UnloadWave(wave);
            clips.Add(clip, cs);
        }
        var v = new Voice { Owner = cs, InUse = true };
        if (!IsSoundValid(cs.Sound)) { }           // an alias of an invalid sound would crash: the voice stays mute
        else if (!cs.BaseInUse) { cs.BaseInUse = true; v.IsBase = true; v.Sound = cs.Sound; }
        else if (cs.FreeAliases.Count > 0) v.Sound = cs.FreeAliases.Pop();
        else
        {
            // Reached only when the base sound and every released alias are taken, so three
            // overlapping voices of a clip cost the base plus two aliases.
            v.Sound = LoadSoundAlias(cs.Sound);
            cs.AllAliases.Add(v.Sound);
        }
        int id;
        // The last released id is handed out first, so a caller must forget an id once it has
        // released it.
        if (free.Count > 0) id = free.Pop();
        else
        {
            if (used == voices.Length) Array.Resize(ref voices, voices.Length * 2);
            id = used++;
        }
        voices[id] = v;
        return id;
    }

    /// <summary>
    /// The cast turns a negative id into a huge number, -1 into 4294967295, so one comparison
    /// checks both ends.
    /// </summary>
    bool Valid(int id) => (uint)id < (uint)used && voices[id].InUse;
    /// <summary>
    /// A mute voice keeps a default Sound, with zero frames and no buffer, and fails here before
    /// raylib is called with it.
    /// </summary>
    static bool Audible(in Voice v) => v.Sound.FrameCount > 0 && v.Sound.Stream.Buffer != 0;

    public void ReleaseVoice(int id)
    {
        if (silent != null) { silent.ReleaseVoice(id); return; }
        if (!Valid(id)) return;
        ref var v = ref voices[id];
        if (Audible(v)) StopSound(v.Sound);
        if (v.IsBase) v.Owner!.BaseInUse = false;
        else if (Audible(v)) v.Owner!.FreeAliases.Push(v.Sound);
        // Clearing InUse makes a second release of this id fail Valid, so the id cannot enter the
        // free stack twice.
        v = default;
        free.Push(id);
    }

    public void Play(int id, float pitch, float volume, bool loop, bool oneShot)
    {
        if (silent != null) { silent.Play(id, pitch, volume, loop, oneShot); return; }
        if (!Valid(id)) return;
        ref var v = ref voices[id];
        // Set before the audible check, so a mute looping voice still counts as playing until it
        // is stopped.
        v.Playing = true; v.Paused = false; v.Loop = loop;
        if (!Audible(v)) return;
        SetSoundPitch(v.Sound, pitch);
        SetSoundVolume(v.Sound, volume);
        PlaySound(v.Sound);
    }

    public void Stop(int id)
    {
        if (silent != null) { silent.Stop(id); return; }
        if (!Valid(id)) return;
        ref var v = ref voices[id];
        v.Playing = false; v.Paused = false;
        if (Audible(v)) StopSound(v.Sound);
    }

    public void SetPaused(int id, bool paused)
    {
        if (silent != null) { silent.SetPaused(id, paused); return; }
        // Only a playing voice can be paused, and repeating the current state does nothing.
        if (!Valid(id) || !voices[id].Playing || voices[id].Paused == paused) return;
        ref var v = ref voices[id];
        v.Paused = paused;
        if (!Audible(v)) return;
        if (paused) PauseSound(v.Sound); else ResumeSound(v.Sound);
    }

    public void SetPitch(int id, float pitch)
    {
        if (silent != null) { silent.SetPitch(id, pitch); return; }
        if (Valid(id) && Audible(voices[id])) SetSoundPitch(voices[id].Sound, pitch);
    }

    public void SetVolume(int id, float volume)
    {
        if (silent != null) { silent.SetVolume(id, volume); return; }
        if (Valid(id) && Audible(voices[id])) SetSoundVolume(voices[id].Sound, volume);
    }

    public void SetLoop(int id, bool loop)
    {
        if (silent != null) { silent.SetLoop(id, loop); return; }
        if (!Valid(id)) return;
        ref var v = ref voices[id];
        if (v.Loop == loop) return;
        // A one-pass play that already ran out stays ended: switching its loop on must not start it again.
        if (loop && v.Playing && !v.Paused && Audible(v) && !IsSoundPlaying(v.Sound)) v.Playing = false;
        v.Loop = loop;
    }

    public bool IsPlaying(int id)
    {
        if (silent != null) return silent.IsPlaying(id);
        if (!Valid(id)) return false;
        ref var v = ref voices[id];
        if (!v.Playing || v.Paused) return false;
        // The end of a one-pass play is noticed here, when asked. A looping voice skips the test,
        // so it still reports playing between running out and the next Update.
        if (!v.Loop && (!Audible(v) || !IsSoundPlaying(v.Sound))) v.Playing = false;
        return v.Playing;
    }

    public void Update(int frame, float realDelta)
    {
        if (silent != null) { silent.Update(frame, realDelta); return; }
        for (int i = 0; i < used; i++)
        {
            ref var v = ref voices[i];
            // The pause test matters because raylib reports a paused sound as not playing, and a
            // paused loop would otherwise start over.
            if (v.InUse && v.Loop && v.Playing && !v.Paused && Audible(v) && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        if (silent == null)
        {
            foreach (var cs in clips.Values)
            {
                // Aliases share the base sound's samples, so they go first. AllAliases holds free
                // and busy ones alike, so each is unloaded once.
                foreach (var alias in cs.AllAliases) UnloadSoundAlias(alias);
                if (IsSoundValid(cs.Sound)) UnloadSound(cs.Sound);
            }
            clips.Clear();
            CloseAudioDevice();
        }
    }
}
