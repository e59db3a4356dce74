namespace Brookvane.Platform.Tests.Store;

/// <summary>The player's desktop settings and key bindings outlive the engine on the same save file, and apply at start.</summary>
[Collection(StoreCollection.Name)]
public sealed class DesktopSettingsTests
{
    static readonly InputAction Act = new("test.act", "Act", "Mode A", Key.E);

    [Fact]
    public void Settings_and_bindings_saved_in_one_run_are_in_force_before_the_next_runs_first_frame()
    {
        using var folder = new TempFolder();
        string file = folder.File("save.db");
        using (var host = new HeadlessHost(Array.Empty<SceneDefinition>(), SettingsStore.Open(file)))
        {
            var s = DesktopSettings.Of(host.Engine);
            s.MasterVolume = 0.5f;
            s.MusicVolume = 0.25f;
            s.EffectsVolume = 0.75f;
            s.AmbienceVolume = 0f;
            s.Mute = true;
            s.VSync = false;
            s.FrameCap = 120;
            s.Fullscreen = true;
            s.UiScale = 0.75f;
            s.CameraShake = false;
            s.InvertY = true;
            Assert.True(ActionMap.Of(host.Engine).Rebind(Act, Key.K, [Act]).Done);
            host.Step();
        }

        var display = new RecordingDisplay();
        using var again = new HeadlessHost(Array.Empty<SceneDefinition>(), SettingsStore.Open(file), services: new HostServices { Display = display });
        // Nothing has run yet: the display is set, and the mixer and the UI start with the saved values.
        Assert.True(display.Fullscreen);
        Assert.False(display.VSync);
        Assert.Equal(120, display.FrameCap);
        var mixer = AudioSystem.Of(again.Engine).Mixer;
        Assert.Equal(0.5f, mixer.MasterVolume);
        Assert.True(mixer.SettingsMuted);
        Assert.False(mixer.Muted);
        Assert.Equal(0.25f, mixer.GetVolume(AudioBus.Music));
        Assert.Equal(0.75f, mixer.GetVolume(AudioBus.Effects));
        Assert.Equal(0f, mixer.GetVolume(AudioBus.Ambience));
        Assert.Equal(0.75f, UiSystem.Of(again.Engine).UserScale);
        var settings = DesktopSettings.Of(again.Engine);
        Assert.False(settings.CameraShake);
        Assert.True(settings.InvertY);
        Assert.Equal(Key.K, ActionMap.Of(again.Engine).KeyOf(Act));
    }

    [Fact]
    public void A_volume_set_while_playing_reaches_its_bus_at_once()
    {
        using var host = new HeadlessHost(Array.Empty<SceneDefinition>());
        var mixer = AudioSystem.Of(host.Engine).Mixer;
        var s = DesktopSettings.Of(host.Engine);
        s.SetVolume(AudioBus.Music, 0.3f);
        s.SetVolume(null, 0.6f);
        s.SetVolume(AudioBus.Ambience, 2f);
        Assert.Equal(0.3f, mixer.GetVolume(AudioBus.Music));
        Assert.Equal(0.6f, mixer.MasterVolume);
        Assert.Equal(1f, mixer.GetVolume(AudioBus.Ambience));
        Assert.Equal(1f, mixer.GetVolume(AudioBus.Effects));
    }

    /// <summary>Values a hand or an old build left behind fall back to the defaults or into range.</summary>
    [Theory]
    [InlineData(DesktopSettings.MasterName, "loud", 1f)]
    [InlineData(DesktopSettings.MasterName, "NaN", 1f)]
    [InlineData(DesktopSettings.MasterName, "-3", 0f)]
    [InlineData(DesktopSettings.UiScaleName, "4", 1.5f)]
    [InlineData(DesktopSettings.UiScaleName, "0.1", 0.75f)]
    public void Saved_values_out_of_range_are_brought_into_it(string name, string saved, float expected)
    {
        var store = new MemoryStore();
        store.SetDesktopSetting(name, saved);
        using var host = new HeadlessHost(Array.Empty<SceneDefinition>(), store);
        var s = DesktopSettings.Of(host.Engine);
        Assert.Equal(expected, name == DesktopSettings.MasterName ? s.MasterVolume : s.UiScale);
    }

    [Theory]
    [InlineData("45", 60)]
    [InlineData("0", 0)]
    [InlineData("30", 30)]
    public void Only_the_offered_frame_caps_are_taken(string saved, int expected)
    {
        var store = new MemoryStore();
        store.SetDesktopSetting(DesktopSettings.FrameCapName, saved);
        var display = new RecordingDisplay();
        using var host = new HeadlessHost(Array.Empty<SceneDefinition>(), store, services: new HostServices { Display = display });
        Assert.Equal(expected, display.FrameCap);
    }

    /// <summary>At 75 % text stays at 12 px or more (or its 100 % size when that is smaller); above 100 % it just scales.</summary>
    [Theory]
    [InlineData(1f, 14f, 1f, 14f)]
    [InlineData(0.75f, 14f, 0.75f, 12f)]      // 10.5 px raised to 12
    [InlineData(0.75f, 24f, 0.75f, 18f)]      // large enough as it is
    [InlineData(0.75f, 14f, 0.6f, 11.2f)]      // a small window already had it at 11.2 px: raised only to that
    [InlineData(1.5f, 14f, 1.5f, 21f)]
    public void Text_never_shrinks_below_twelve_pixels_by_the_ui_scale(float userScale, float fontSize, float scale, float expected)
    {
        using var host = new HeadlessHost(Array.Empty<SceneDefinition>());
        var ui = UiSystem.Of(host.Engine);
        ui.UserScale = userScale;
        Assert.Equal(expected, ui.TextPixels(fontSize, scale), 3);
    }
}
