using static Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The sound card through raylib: the game's own mixer plays through one audio stream (see <see cref="MixerStream"/>).
/// Without a sound card the device stays silent and keeps the same state in time.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    readonly RecordingAudioDevice? silent;
    readonly Mixer mixer = new();
    MixerStream? output;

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
        if (silent == null) output = new MixerStream(mixer);
    }

    public bool Available => silent == null;
    public Mixer Mixer => silent?.Mixer ?? mixer;

    public int CreateVoice(AudioClip clip) => Mixer.CreateVoice(clip);
    public void ReleaseVoice(int voice) => Mixer.ReleaseVoice(voice);
    public void Play(int voice, float pitch, float volume, bool loop, bool oneShot) => Mixer.Play(voice, pitch, volume, loop, fadeIn: !oneShot);
    public void Stop(int voice) => Mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => Mixer.SetPaused(voice, paused);
    public void SetPitch(int voice, float pitch) => Mixer.SetPitch(voice, pitch);
    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);
    public void SetLoop(int voice, bool loop) => Mixer.SetLoop(voice, loop);
    public void SetPan(int voice, float pan) => Mixer.SetPan(voice, pan);
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);

    /// <summary>With a sound card the mixer thread keeps time; without one the silent device renders the frames.</summary>
    public void Update(int frame, float realDelta) => silent?.Update(frame, realDelta);

    public void Dispose()
    {
        if (silent == null)
        {
            output?.Dispose();
            output = null;
            CloseAudioDevice();
        }
    }
}
