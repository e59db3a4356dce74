using System.Globalization;
using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// The player's settings of this desktop, typed: volumes and mute, the display, the UI scale, the camera's shake
/// and the free look. They live in the store's desktop-settings table (apart from the game's keys) under the names
/// below, and are applied to the mixer, the window's display and the UI when the engine first asks for them, which
/// the hosts do before the first frame. Every change is saved and applied at once. The key bindings are the
/// <see cref="ActionMap"/>'s ("input.binding.ACTION").
/// </summary>
public sealed class DesktopSettings : IFrameSystem
{
    public const string MasterName = "audio.master", MusicName = "audio.music", EffectsName = "audio.effects",
        AmbienceName = "audio.ambience", MuteName = "audio.mute", FullscreenName = "display.fullscreen",
        VSyncName = "display.vsync", FrameCapName = "display.frameCap", UiScaleName = "ui.scale",
        CameraShakeName = "camera.shake", MouseSensitivityName = "input.mouseSensitivity", InvertYName = "input.invertY";

    /// <summary>The frame caps the display page offers; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    public const float MinMouseSensitivity = 0.25f, MaxMouseSensitivity = 3f;

    readonly Engine engine;
    float master, music, effects, ambience, uiScale, mouseSensitivity;
    bool mute, fullscreen, vsync, cameraShake, invertY;
    int frameCap;

    DesktopSettings(Engine engine)
    {
        this.engine = engine;
        var store = engine.Store;
        master = Fraction(store, MasterName, 1f, 0f, 1f);
        music = Fraction(store, MusicName, 1f, 0f, 1f);
        effects = Fraction(store, EffectsName, 1f, 0f, 1f);
        ambience = Fraction(store, AmbienceName, 1f, 0f, 1f);
        mute = Flag(store, MuteName, false);
        fullscreen = Flag(store, FullscreenName, false);
        vsync = Flag(store, VSyncName, true);
        frameCap = store.GetDesktopSetting(FrameCapName) is { } cap && int.TryParse(cap, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)
            && Array.IndexOf(FrameCaps, c) >= 0 ? c : 60;
        uiScale = Fraction(store, UiScaleName, 1f, UiSystem.MinUserScale, UiSystem.MaxUserScale);
        cameraShake = Flag(store, CameraShakeName, true);
        mouseSensitivity = Fraction(store, MouseSensitivityName, 1f, MinMouseSensitivity, MaxMouseSensitivity);
        invertY = Flag(store, InvertYName, false);
    }

    /// <summary>The engine's settings (the engine makes them as it starts): read from the store once and applied.</summary>
    public static DesktopSettings Of(Engine engine)
    {
        var s = engine.GetSystem<DesktopSettings>();
        if (s == null)
        {
            s = new DesktopSettings(engine);
            engine.Systems.Add(s);
            s.ApplyAll();
        }
        return s;
    }

    /// <summary>The running engine's settings.</summary>
    public static DesktopSettings Current => Of(Engine.Current);

    /// <summary>The display at once; the mixer and the UI take theirs when they start (see <see cref="ApplyTo"/>).</summary>
    void ApplyAll()
    {
        var display = engine.Host.Display;
        if (display.Fullscreen != fullscreen) display.Fullscreen = fullscreen;
        display.VSync = vsync;
        display.FrameCap = frameCap;
        if (engine.GetSystem<AudioSystem>() is { } audio) ApplyTo(audio.Mixer);
        if (engine.GetSystem<UiSystem>() is { } ui) ui.UserScale = uiScale;
    }

    void ApplyAudio()
    {
        if (engine.GetSystem<AudioSystem>() is { } audio) ApplyTo(audio.Mixer);
    }

    /// <summary>The master, the mute and the bus volumes onto a mixer.</summary>
    internal void ApplyTo(Mixer mixer)
    {
        mixer.MasterVolume = master;
        mixer.SettingsMuted = mute;
        mixer.SetVolume(AudioBus.Music, music);
        mixer.SetVolume(AudioBus.Effects, effects);
        mixer.SetVolume(AudioBus.Ambience, ambience);
    }

    // ---- audio ----

    public float MasterVolume { get => master; set => SetFraction(ref master, value, 0f, 1f, MasterName); }
    public float MusicVolume { get => music; set => SetFraction(ref music, value, 0f, 1f, MusicName); }
    public float EffectsVolume { get => effects; set => SetFraction(ref effects, value, 0f, 1f, EffectsName); }
    public float AmbienceVolume { get => ambience; set => SetFraction(ref ambience, value, 0f, 1f, AmbienceName); }
    public bool Mute { get => mute; set => SetFlag(ref mute, value, MuteName); }

    /// <summary>The volume of one of the sliders: the master or a bus.</summary>
    public float Volume(AudioBus? bus) => bus switch
    {
        null => master,
        AudioBus.Music => music,
        AudioBus.Effects => effects,
        _ => ambience,
    };

    public void SetVolume(AudioBus? bus, float value)
    {
        switch (bus)
        {
            case null: MasterVolume = value; break;
            case AudioBus.Music: MusicVolume = value; break;
            case AudioBus.Effects: EffectsVolume = value; break;
            default: AmbienceVolume = value; break;
        }
    }

    // ---- display ----

    /// <summary>Fullscreen as the window has it now (F11 toggles it too); setting it saves and applies.</summary>
    public bool Fullscreen
    {
        get => engine.Host.Display.Fullscreen;
        set
        {
            fullscreen = value;
            engine.Store.SetDesktopSetting(FullscreenName, value ? "1" : "0");
            if (engine.Host.Display.Fullscreen != value) engine.Host.Display.Fullscreen = value;
        }
    }

    public bool VSync { get => vsync; set => SetFlag(ref vsync, value, VSyncName); }

    /// <summary>One of <see cref="FrameCaps"/>; 0 is no cap. Other values are refused.</summary>
    public int FrameCap
    {
        get => frameCap;
        set
        {
            if (Array.IndexOf(FrameCaps, value) < 0) return;
            frameCap = value;
            engine.Store.SetDesktopSetting(FrameCapName, value.ToString(CultureInfo.InvariantCulture));
            engine.Host.Display.FrameCap = value;
        }
    }

    /// <summary>The UI scale, 0.75..1.5 (see <see cref="UiSystem.UserScale"/>).</summary>
    public float UiScale { get => uiScale; set => SetFraction(ref uiScale, value, UiSystem.MinUserScale, UiSystem.MaxUserScale, UiScaleName); }

    /// <summary>Whether cameras that shake (the park's) may shake.</summary>
    public bool CameraShake { get => cameraShake; set => SetFlag(ref cameraShake, value, CameraShakeName); }

    // ---- free look ----

    public float MouseSensitivity
    {
        get => mouseSensitivity;
        set => SetFraction(ref mouseSensitivity, value, MinMouseSensitivity, MaxMouseSensitivity, MouseSensitivityName);
    }

    public bool InvertY { get => invertY; set => SetFlag(ref invertY, value, InvertYName); }

    /// <summary>A mouse movement as free look should turn by it: scaled by the sensitivity, up and down flipped when inverted.</summary>
    public Vector2 LookDelta(Vector2 mouseDelta) => new(mouseDelta.X * mouseSensitivity, (invertY ? -mouseDelta.Y : mouseDelta.Y) * mouseSensitivity);

    // ---- saving ----

    void SetFraction(ref float field, float value, float min, float max, string name)
    {
        field = Math.Clamp(float.IsFinite(value) ? value : min, min, max);
        engine.Store.SetDesktopSetting(name, field.ToString("0.###", CultureInfo.InvariantCulture));
        Applied(name);
    }

    void SetFlag(ref bool field, bool value, string name)
    {
        field = value;
        engine.Store.SetDesktopSetting(name, value ? "1" : "0");
        Applied(name);
    }

    void Applied(string name)
    {
        switch (name)
        {
            case VSyncName: engine.Host.Display.VSync = vsync; break;
            case UiScaleName: if (engine.GetSystem<UiSystem>() is { } ui) ui.UserScale = uiScale; break;
            case MasterName or MusicName or EffectsName or AmbienceName or MuteName: ApplyAudio(); break;
        }
    }

    static float Fraction(ISavedStore store, string name, float fallback, float min, float max) =>
        store.GetDesktopSetting(name) is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? Math.Clamp(v, min, max) : fallback;

    static bool Flag(ISavedStore store, string name, bool fallback) => store.GetDesktopSetting(name) switch
    {
        "1" => true,
        "0" => false,
        _ => fallback,
    };
}
