using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Feeds the game's mixer to the sound card through one raylib audio stream. A mixer thread renders blocks ahead
/// into a lock-free ring of 16-bit stereo frames; raylib's audio thread takes them through a callback that only
/// copies (it runs under raylib's mutex, so it calls no raylib function, allocates nothing and lets nothing escape).
/// When the ring runs dry the callback plays silence and counts the missing frames.
/// </summary>
internal sealed unsafe class MixerStream : IDisposable
{
    const int RingFrames = 8192;            // a power of two
    const int AheadFrames = 1536;           // about 35 ms rendered ahead of the device
    const int BlockFrames = 256;
    const int StartFrames = 4096;

    // The callback is a static function: it reaches the one live ring through these fields.
    static short* ring;
    static long readCount, writeCount, starved;

    readonly Mixer mixer;
    readonly AudioStream stream;
    readonly Thread thread;
    readonly float[] block = new float[BlockFrames * 2];
    readonly short* memory;
    volatile bool running = true;

    public MixerStream(Mixer mixer)
    {
        this.mixer = mixer;
        memory = (short*)NativeMemory.AllocZeroed(RingFrames * 2, sizeof(short));
        ring = memory;
        readCount = writeCount = starved = 0;
        SetAudioStreamBufferSizeDefault(512);
        stream = LoadAudioStream(Mixer.Rate, 16, 2);
        Fill(StartFrames);                       // the device fills its own buffer first: enough is ready for it
        SetAudioStreamCallback(stream, &Pull);
        PlayAudioStream(stream);
        thread = new Thread(Run) { IsBackground = true, Name = "Mixer", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>Frames the device asked for while the ring was empty, since the stream started.</summary>
    public static long StarvedFrames => Interlocked.Read(ref starved);

    void Run()
    {
        while (running)
        {
            try { Fill(AheadFrames); }
            catch (Exception e) { Log.Error("Mixer: " + e.Message); }
            Thread.Sleep(2);
        }
    }

    void Fill(int ahead)
    {
        while (Volatile.Read(ref writeCount) - Volatile.Read(ref readCount) < ahead)
        {
            mixer.Render(block);
            long w = Volatile.Read(ref writeCount);
            for (int f = 0; f < BlockFrames; f++)
            {
                int k = (int)((w + f) & (RingFrames - 1)) * 2;
                memory[k] = ToPcm(block[f * 2]);
                memory[k + 1] = ToPcm(block[f * 2 + 1]);
            }
            Volatile.Write(ref writeCount, w + BlockFrames);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static short ToPcm(float x) => (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var output = (short*)buffer;
        var source = ring;
        if (output == null) return;
        long r = Volatile.Read(ref readCount);
        long available = Volatile.Read(ref writeCount) - r;
        long take = Math.Min(available, frames);
        if (source != null)
            for (long f = 0; f < take; f++)
            {
                int k = (int)((r + f) & (RingFrames - 1)) * 2;
                output[f * 2] = source[k];
                output[f * 2 + 1] = source[k + 1];
            }
        else take = 0;
        for (long f = take; f < frames; f++) { output[f * 2] = 0; output[f * 2 + 1] = 0; }
        if (take < frames) Interlocked.Add(ref starved, frames - take);
        Volatile.Write(ref readCount, r + take);
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
        Log.Info($"Mixer stream: {StarvedFrames} frames asked for while the ring was empty");
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        ring = null;
        NativeMemory.Free(memory);
    }
}
