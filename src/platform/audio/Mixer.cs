using System.Runtime.CompilerServices;

namespace Brookvane.Platform;

/// <summary>The groups the mix is built from; each has its own volume under the master.</summary>
public enum AudioBus { Effects, Music, Ambience }

/// <summary>Why a bus is held. Several reasons may hold a bus at once; it plays again when none is left.</summary>
[Flags]
public enum AudioPauseReason
{
    None = 0,
    /// <summary>Game time is stopped (a pause panel is open).</summary>
    GameStopped = 1,
    /// <summary>Held by game code for a reason of its own.</summary>
    Game = 2,
}

/// <summary>
/// The game's own mixer: stereo float output at 44.1 kHz built from voices that read mono clips (float or
/// 16-bit), with sample-accurate loops, short fades on every stop, pause and resume, buses for effects, music
/// and ambience under a master, ducking, a voice cap and a soft limiter on the master.
///
/// A voice handle is what a sound source holds; each play of a handle sounds in a slot of its own, so a stopped
/// play can fade out while the handle already plays again. Every call is thread-safe (one lock shared with
/// <see cref="Render"/>); nothing allocates after construction except growing the handle table.
/// </summary>
public sealed class Mixer
{
    public const int Rate = 44100;
    /// <summary>Voices that may sound at once (fading tails not counted).</summary>
    public const int MaxVoices = 32;
    /// <summary>Voices of one clip that may sound at once.</summary>
    public const int MaxVoicesPerClip = 6;
    /// <summary>The master never goes above this (-1 dBFS).</summary>
    public const float Ceiling = 0.891f;
    public const int StopFadeFrames = Rate * 8 / 1000;
    public const int StartFadeFrames = Rate * 5 / 1000;
    const int Slots = MaxVoices + 24;
    const int Block = 256;
    const int BusCount = 3;

    struct Handle
    {
        public AudioClip? Clip;
        public bool InUse, Playing, Paused, Loop;
        public float Pitch, Volume, Pan;
        public int Slot;
    }

    struct Slot
    {
        public AudioClip? Clip;
        public int Owner;                  // handle, or -1 for a tail fading out
        public bool Active, Loop, Paused, Stopping;
        public double Position;            // in clip frames
        public float Pitch, Volume, Pan;
        public float GainL, GainR;         // gains reached at the end of the last block
        public float Envelope, EnvelopeStep;
        public long Started;
        public AudioBus Bus;
    }

    struct Bus
    {
        public float Volume, Applied;
        public AudioPauseReason Paused;
        public float Duck, DuckTarget;
        public int DuckHold;
    }

    readonly object sync = new();
    Handle[] handles = new Handle[128];
    readonly Stack<int> freeHandles = new(128);
    int usedHandles;
    readonly Slot[] slots = new Slot[Slots];
    readonly Bus[] buses = new Bus[BusCount];
    readonly float[] busMix = new float[BusCount * Block * 2];
    float masterVolume = 1f, masterApplied = 1f, limiterGain = 1f;
    readonly float limiterRelease;
    bool muted, focusMuted, settingsMuted;
    long clock, starts;
    float peak;
    long clipped;

    public Mixer()
    {
        for (int i = 0; i < BusCount; i++) buses[i] = new Bus { Volume = 1, Applied = 1, Duck = 1, DuckTarget = 1 };
        limiterRelease = 1f - MathF.Exp(-1f / (0.15f * Rate));
    }

    // ---- Mix controls: one place for volumes, mute, ducking and pause reasons ----

    /// <summary>The volume of the whole mix, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set { lock (sync) masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Silences everything with a short fade; voices keep running.</summary>
    public bool Muted
    {
        get => muted;
        set { lock (sync) muted = value; }
    }

    /// <summary>
    /// Silences everything while the window is in the background, with the same short fade; a gain of its own,
    /// so whatever the game or the player muted stays as it was when the focus comes back.
    /// </summary>
    public bool FocusMuted
    {
        get => focusMuted;
        set { lock (sync) focusMuted = value; }
    }

    /// <summary>The player's mute in the settings: a gain of its own, apart from <see cref="Muted"/> (a mode's sound switch).</summary>
    public bool SettingsMuted
    {
        get => settingsMuted;
        set { lock (sync) settingsMuted = value; }
    }

    public float GetVolume(AudioBus bus) => buses[(int)bus].Volume;

    public void SetVolume(AudioBus bus, float volume)
    {
        lock (sync) buses[(int)bus].Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Holds (or releases) a bus for one reason: its voices fade out and keep their place.</summary>
    public void SetPaused(AudioBus bus, AudioPauseReason reason, bool paused)
    {
        lock (sync)
        {
            ref var b = ref buses[(int)bus];
            b.Paused = paused ? b.Paused | reason : b.Paused & ~reason;
        }
    }

    public bool IsPaused(AudioBus bus) => buses[(int)bus].Paused != AudioPauseReason.None;

    /// <summary>Dips a bus to a gain for some seconds of output, then lets it come back.</summary>
    public void Duck(AudioBus bus, float gain, float seconds)
    {
        lock (sync)
        {
            ref var b = ref buses[(int)bus];
            b.DuckTarget = Math.Min(b.DuckHold > 0 ? b.DuckTarget : 1f, Math.Clamp(gain, 0f, 1f));
            b.DuckHold = Math.Max(b.DuckHold, (int)(seconds * Rate));
        }
    }

    /// <summary>The gain the duck of a bus has reached (1 when not ducked).</summary>
    public float DuckLevel(AudioBus bus) => buses[(int)bus].Duck;

    /// <summary>The highest absolute output sample since the last reset.</summary>
    public float OutputPeak => peak;
    /// <summary>Output samples that reached full scale since the last reset (the limiter keeps this at 0).</summary>
    public long ClippedSamples => clipped;
    public void ResetMeters() { lock (sync) { peak = 0; clipped = 0; } }

    /// <summary>Voices sounding now, fading tails included.</summary>
    public int SoundingVoices
    {
        get
        {
            lock (sync)
            {
                int n = 0;
                foreach (ref readonly var s in slots.AsSpan()) if (s.Active) n++;
                return n;
            }
        }
    }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered => clock;

    // ---- Voices ----

    public int CreateVoice(AudioClip clip)
    {
        lock (sync)
        {
            int id;
            if (freeHandles.Count > 0) id = freeHandles.Pop();
            else
            {
                if (usedHandles == handles.Length) Array.Resize(ref handles, handles.Length * 2);
                id = usedHandles++;
            }
            handles[id] = new Handle { Clip = clip, InUse = true, Pitch = 1, Volume = 1, Slot = -1 };
            return id;
        }
    }

    public void ReleaseVoice(int id)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            Detach(id, StopFadeFrames);
            handles[id] = default;
            freeHandles.Push(id);
        }
    }

    /// <summary>Starts the handle's clip from its beginning; a play still sounding on the handle fades out.</summary>
    public void Play(int id, float pitch, float volume, bool loop, bool fadeIn)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            Detach(id, StopFadeFrames);
            ref var h = ref handles[id];
            h.Playing = true; h.Paused = false; h.Loop = loop; h.Pitch = pitch; h.Volume = volume;
            var clip = h.Clip!;
            clip.Prepare();
            MakeRoomFor(clip);
            int s = FreeSlot();
            ref var v = ref slots[s];
            v = new Slot
            {
                Clip = clip,
                Owner = id,
                Active = true,
                Loop = loop,
                Pitch = pitch,
                Volume = volume,
                Pan = h.Pan,
                Envelope = fadeIn ? 0f : 1f,
                EnvelopeStep = 1f / StartFadeFrames,
                Started = ++starts,
                Bus = clip.Bus,
            };
            // A voice starting at once begins at its own level; a fading one ramps from silence.
            Gains(volume, h.Pan, out v.GainL, out v.GainR);
            h.Slot = s;
        }
    }

    /// <summary>Ends the handle's play with a short fade.</summary>
    public void Stop(int id)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            Detach(id, StopFadeFrames);
            handles[id].Playing = false;
            handles[id].Paused = false;
        }
    }

    public void SetPaused(int id, bool paused)
    {
        lock (sync)
        {
            if (!Valid(id) || !handles[id].Playing || handles[id].Paused == paused) return;
            handles[id].Paused = paused;
            int s = handles[id].Slot;
            if (s >= 0)
            {
                slots[s].Paused = paused;
                slots[s].EnvelopeStep = paused ? 1f / StopFadeFrames : 1f / StartFadeFrames;
            }
        }
    }

    public void SetPitch(int id, float pitch)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            handles[id].Pitch = pitch;
            if (handles[id].Slot >= 0) slots[handles[id].Slot].Pitch = pitch;
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            handles[id].Volume = volume;
            if (handles[id].Slot >= 0) slots[handles[id].Slot].Volume = volume;
        }
    }

    /// <summary>-1 is fully left, 0 the middle (full level on both sides), 1 fully right.</summary>
    public void SetPan(int id, float pan)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            pan = Math.Clamp(pan, -1f, 1f);
            handles[id].Pan = pan;
            if (handles[id].Slot >= 0) slots[handles[id].Slot].Pan = pan;
        }
    }

    /// <summary>On: the clip runs on from its end into its start. Off: the pass under way is the last.</summary>
    public void SetLoop(int id, bool loop)
    {
        lock (sync)
        {
            if (!Valid(id)) return;
            handles[id].Loop = loop;
            if (handles[id].Slot >= 0) slots[handles[id].Slot].Loop = loop;
        }
    }

    public bool IsPlaying(int id)
    {
        lock (sync) return Valid(id) && handles[id].Playing && !handles[id].Paused;
    }

    public float VolumeOf(int id) { lock (sync) return Valid(id) ? handles[id].Volume : 0f; }
    public float PitchOf(int id) { lock (sync) return Valid(id) ? handles[id].Pitch : 0f; }
    public float PanOf(int id) { lock (sync) return Valid(id) ? handles[id].Pan : 0f; }
    public bool LoopOf(int id) { lock (sync) return Valid(id) && handles[id].Loop; }

    public AudioClip? ClipOf(int id) { lock (sync) return Valid(id) ? handles[id].Clip : null; }

    /// <summary>Voice handles in use.</summary>
    public int Handles { get { lock (sync) return usedHandles - freeHandles.Count; } }

    /// <summary>Where the handle's play is in its clip, in clip frames (-1 when it plays nothing).</summary>
    public double PositionOf(int id)
    {
        lock (sync) return Valid(id) && handles[id].Slot >= 0 ? slots[handles[id].Slot].Position : -1;
    }

    bool Valid(int id) => (uint)id < (uint)usedHandles && handles[id].InUse;

    void Detach(int id, int fadeFrames)
    {
        int s = handles[id].Slot;
        if (s < 0) return;
        handles[id].Slot = -1;
        ref var v = ref slots[s];
        v.Owner = -1;
        v.Stopping = true;
        v.EnvelopeStep = 1f / fadeFrames;
        // A play that is silent already (paused, or on a held bus that has faded out) ends at once.
        ref readonly var bus = ref buses[(int)v.Bus];
        if ((v.Paused && v.Envelope <= 0f) || (bus.Paused != AudioPauseReason.None && bus.Applied <= 0f)) Free(s);
    }

    void Free(int s)
    {
        ref var v = ref slots[s];
        if (v.Owner >= 0)
        {
            handles[v.Owner].Slot = -1;
            handles[v.Owner].Playing = false;
            handles[v.Owner].Paused = false;
        }
        v = default;
    }

    /// <summary>The voice cap: when a clip or the whole mix is full, the quietest, then oldest, voice fades out.</summary>
    void MakeRoomFor(AudioClip clip)
    {
        int total = 0, sameClip = 0;
        foreach (ref readonly var s in slots.AsSpan())
        {
            if (!s.Active || s.Stopping) continue;
            total++;
            if (ReferenceEquals(s.Clip, clip)) sameClip++;
        }
        if (sameClip >= MaxVoicesPerClip) Steal(clip);
        else if (total >= MaxVoices) Steal(null);
    }

    void Steal(AudioClip? ofClip)
    {
        int victim = -1;
        bool victimLoop = true, victimQuiet = false;
        long victimStarted = long.MaxValue;
        for (int i = 0; i < slots.Length; i++)
        {
            ref readonly var s = ref slots[i];
            if (!s.Active || s.Stopping) continue;
            if (ofClip != null && !ReferenceEquals(s.Clip, ofClip)) continue;
            // Loops last; among one-shots, quiet ones (a quarter of full level or less) first; then the oldest.
            bool quiet = s.Volume * s.Envelope * buses[(int)s.Bus].Volume <= 0.25f;
            bool better = victim < 0
                || (victimLoop && !s.Loop)
                || (victimLoop == s.Loop && quiet && !victimQuiet)
                || (victimLoop == s.Loop && quiet == victimQuiet && s.Started < victimStarted);
            if (!better) continue;
            victim = i; victimLoop = s.Loop; victimQuiet = quiet; victimStarted = s.Started;
        }
        if (victim < 0) return;
        int owner = slots[victim].Owner;
        if (owner >= 0)
        {
            Detach(owner, StopFadeFrames);
            handles[owner].Playing = false;
            handles[owner].Paused = false;
        }
    }

    int FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++) if (!slots[i].Active) return i;
        // Every slot is taken: the fading tail nearest its end goes at once (any voice if there is no tail).
        int best = -1;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Stopping && (best < 0 || slots[i].Envelope < slots[best].Envelope)) best = i;
        if (best < 0) best = 0;
        Free(best);
        return best;
    }

    static void Gains(float volume, float pan, out float l, out float r)
    {
        l = volume * MathF.Min(1f, 1f - pan);
        r = volume * MathF.Min(1f, 1f + pan);
    }

    // ---- Rendering ----

    /// <summary>Renders interleaved stereo frames (left, right) into the span, advancing every voice.</summary>
    public void Render(Span<float> stereo)
    {
        lock (sync)
        {
            int frames = stereo.Length / 2;
            int done = 0;
            while (done < frames)
            {
                int n = Math.Min(Block, frames - done);
                RenderBlock(stereo.Slice(done * 2, n * 2), n);
                done += n;
            }
        }
    }

    void RenderBlock(Span<float> output, int n)
    {
        var mix = busMix.AsSpan(0, BusCount * Block * 2);
        mix.Clear();
        Span<bool> busOpen = stackalloc bool[BusCount];
        Span<float> busFrom = stackalloc float[BusCount];
        Span<float> busTo = stackalloc float[BusCount];
        for (int b = 0; b < BusCount; b++)
        {
            ref var bus = ref buses[b];
            // The duck moves 40 ms to its dip and 400 ms back, held while its time runs.
            if (bus.DuckHold > 0) bus.DuckHold = Math.Max(0, bus.DuckHold - n);
            else bus.DuckTarget = 1f;
            float duckStep = bus.Duck > bus.DuckTarget ? n / (0.04f * Rate) : n / (0.4f * Rate);
            bus.Duck = bus.Duck > bus.DuckTarget ? MathF.Max(bus.DuckTarget, bus.Duck - duckStep) : MathF.Min(bus.DuckTarget, bus.Duck + duckStep);
            float target = bus.Paused != AudioPauseReason.None ? 0f : bus.Volume * bus.Duck;
            busFrom[b] = bus.Applied;
            busTo[b] = target;
            bus.Applied = target;
            // A held bus that has faded out keeps its voices where they are.
            busOpen[b] = busFrom[b] > 0f || target > 0f || bus.Paused == AudioPauseReason.None;
        }

        for (int i = 0; i < slots.Length; i++)
        {
            ref var v = ref slots[i];
            if (!v.Active) continue;
            int b = (int)v.Bus;
            if (!busOpen[b])
            {
                // A play stopped while its bus is held has nothing left to fade: it goes now.
                if (v.Stopping) Free(i);
                continue;
            }
            var clip = v.Clip!;
            if (!clip.IsReady) continue;          // still being made: the play waits at its start
            if (v.Paused && v.Envelope <= 0f) continue;
            var dest = mix.Slice(b * Block * 2, n * 2);
            bool ended = clip.Pcm16 is { } pcm
                ? MixVoice(ref v, new Pcm16Samples(pcm), clip.SampleRate, dest, n)
                : MixVoice(ref v, new FloatSamples(clip.Samples), clip.SampleRate, dest, n);
            if (ended) Free(i);
        }

        float masterFrom = masterApplied, masterTo = muted || focusMuted || settingsMuted ? 0f : masterVolume;
        masterApplied = masterTo;
        float inv = 1f / n;
        for (int f = 0; f < n; f++)
        {
            float t = (f + 1) * inv;
            float l = 0, r = 0;
            for (int b = 0; b < BusCount; b++)
            {
                float g = busFrom[b] + (busTo[b] - busFrom[b]) * t;
                int k = b * Block * 2 + f * 2;
                l += mix[k] * g;
                r += mix[k + 1] * g;
            }
            float m = masterFrom + (masterTo - masterFrom) * t;
            l *= m; r *= m;
            // Soft limiter: instant attack to the ceiling, 150 ms release.
            float p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            limiterGain += (1f - limiterGain) * limiterRelease;
            if (p * limiterGain > Ceiling) limiterGain = Ceiling / p;
            l *= limiterGain; r *= limiterGain;
            float op = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (op > peak) peak = op;
            if (op >= 1f) clipped++;
            output[f * 2] = l;
            output[f * 2 + 1] = r;
        }
        clock += n;
    }

    interface ISamples
    {
        int Length { get; }
        float this[int i] { get; }
    }

    readonly struct FloatSamples(float[] a) : ISamples
    {
        public int Length => a.Length;
        public float this[int i] { [MethodImpl(MethodImplOptions.AggressiveInlining)] get => a[i]; }
    }

    readonly struct Pcm16Samples(short[] a) : ISamples
    {
        public int Length => a.Length;
        public float this[int i] { [MethodImpl(MethodImplOptions.AggressiveInlining)] get => a[i] * (1f / 32767f); }
    }

    /// <summary>Adds one voice into a bus block; true when the voice has finished and its slot can go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool MixVoice<T>(ref Slot v, T data, int clipRate, Span<float> dest, int n) where T : struct, ISamples
    {
        int length = data.Length;
        if (length == 0) return !v.Loop;
        double step = v.Pitch * (double)clipRate / Rate;
        if (step < 0) step = -step;
        Gains(v.Volume, v.Pan, out float toL, out float toR);
        float fromL = v.GainL, fromR = v.GainR;
        float inv = 1f / n;
        double pos = v.Position;
        float env = v.Envelope;
        float envStep = v.Stopping || v.Paused ? -v.EnvelopeStep : v.EnvelopeStep;
        bool loop = v.Loop;
        for (int f = 0; f < n; f++)
        {
            int i = (int)pos;
            if (i >= length)
            {
                if (!loop) { v.Position = pos; return true; }
                pos -= length;
                if (pos >= length) pos %= length;
                i = (int)pos;
            }
            float frac = (float)(pos - i);
            int j = i + 1;
            float b = j < length ? data[j] : loop ? data[0] : 0f;
            float s = data[i] + (b - data[i]) * frac;
            env += envStep;
            if (env >= 1f) env = 1f;
            else if (env <= 0f)
            {
                env = 0f;
                if (v.Stopping) { v.Position = pos; return true; }
                // Paused: the voice stays where its fade ended.
                v.Envelope = 0f; v.Position = pos; v.GainL = toL; v.GainR = toR;
                return false;
            }
            float t = (f + 1) * inv;
            s *= env;
            dest[f * 2] += s * (fromL + (toL - fromL) * t);
            dest[f * 2 + 1] += s * (fromR + (toR - fromR) * t);
            pos += step;
        }
        v.Position = pos;
        v.Envelope = env;
        v.GainL = toL; v.GainR = toR;
        if (!loop && pos >= length) return true;
        return false;
    }
}
