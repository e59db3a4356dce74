namespace Brookvane.Platform;

/// <summary>
/// The mix of the running game, for game code: bus volumes (the settings' sliders), mute (the arena's switch),
/// ducking and pause reasons, all in one place on the mixer. The listener's volume and pause stay as they are.
/// </summary>
public static class AudioMix
{
    public static Mixer Mixer => AudioSystem.Of(Engine.Current).Mixer;

    public static float Volume(AudioBus bus) => Mixer.GetVolume(bus);
    public static void SetVolume(AudioBus bus, float volume) => Mixer.SetVolume(bus, volume);

    public static float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    public static bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    public static void Duck(AudioBus bus, float gain, float seconds) => Mixer.Duck(bus, gain, seconds);
    public static void SetPaused(AudioBus bus, AudioPauseReason reason, bool paused) => Mixer.SetPaused(bus, reason, paused);
}
