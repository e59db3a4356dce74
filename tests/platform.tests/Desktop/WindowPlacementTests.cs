/*
 * Tests how a saved window placement is fitted to the monitors present and how it passes through
 * the settings store. The fitting cases are pure data run through OnMonitors; the store tests use
 * a fresh in-memory store each, so nothing carries over between them. Read takes the default size
 * to use when no valid one is stored, and does not look at monitors.
 */
using Brookvane.Platform.Raylib;
using Area = Brookvane.Platform.Raylib.WindowPlacement.Area;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>
/// The remembered window is put back onto the monitors there are now: never off every screen, never bigger than
/// its monitor, and back on the primary one when its monitor is gone.
/// </summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two monitors share one desktop and meet at x = 1920, so a window's x alone can tell
    /// which one it is on.
    /// </summary>
    static readonly Area Primary = new(0, 0, 1920, 1080);
    static readonly Area RightOfIt = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The monitor is chosen by the window's centre: x 1700 with width 800 has its centre at 2100,
    /// so it goes to the second and is pushed right to 1920. Hanging off an edge clamps (1920 - 800
    /// = 1120), while a centre on no monitor means centring, as in 1920 + (2560 - 800) / 2 = 2800.
    /// </summary>
    public static TheoryData<string, WindowPlacement, Area[], WindowPlacement> Cases() => new()
    {
        { "on its monitor: kept", new(100, 80, 900, 600, 0, false), [Primary, RightOfIt], new(100, 80, 900, 600, 0, false) },
        { "on the second monitor: kept there", new(2200, 300, 1280, 720, 1, true), [Primary, RightOfIt], new(2200, 300, 1280, 720, 1, true) },
        { "second monitor unplugged: centred on the primary", new(2200, 300, 1280, 720, 1, false), [Primary], new(320, 180, 1280, 720, 0, false) },
        { "off every monitor: centred on its saved one", new(-5000, 9000, 800, 600, 1, false), [Primary, RightOfIt], new(2800, 420, 800, 600, 1, false) },
        { "hanging off the right edge: pulled in whole", new(1500, 700, 800, 600, 0, false), [Primary], new(1120, 480, 800, 600, 0, false) },
        { "bigger than a small monitor: shrunk to it", new(0, 0, 1920, 1200, 0, false), [new Area(0, 0, 1366, 768)], new(0, 0, 1366, 768, 0, false) },
        { "below the minimum: grown to it", new(10, 10, 200, 100, 0, false), [Primary], new(10, 10, 640, 360, 0, false) },
        { "never placed: centred on the primary", new(null, null, 1280, 720, 0, false), [Primary, RightOfIt], new(320, 180, 1280, 720, 0, false) },
        { "centre on the other monitor than saved: that one", new(1700, 100, 800, 600, 0, false), [Primary, RightOfIt], new(1920, 100, 800, 600, 1, false) },
    };

    /// <summary>
    /// 640 by 360 is the smallest size allowed; the case below the minimum grows to it without
    /// moving its corner.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_placement_comes_back_whole_on_a_monitor_that_exists(string because, WindowPlacement saved, Area[] monitors, WindowPlacement expected) =>
        Assert.True(expected == saved.OnMonitors(monitors, 640, 360), $"{because}: got {saved.OnMonitors(monitors, 640, 360)}, wanted {expected}");

    /// <summary>
    /// The negative x and monitor index 2 must come back untouched, because fitting to real
    /// monitors is a separate step. Fullscreen is stored as "1", the form other readers of the
    /// setting get.
    /// </summary>
    [Fact]
    public void The_placement_survives_the_store_and_a_first_start_has_only_the_default_size()
    {
        using var store = SettingsStore.InMemory();
        Assert.Equal(new WindowPlacement(null, null, 1280, 720, 0, false), WindowPlacement.Read(store, 1280, 720));
        new WindowPlacement(-40, 1100, 1024, 700, 2, true).Write(store);
        Assert.Equal(new WindowPlacement(-40, 1100, 1024, 700, 2, true), WindowPlacement.Read(store, 1280, 720));
        Assert.Equal("1", store.GetDesktopSetting(WindowPlacement.FullscreenName));
    }

    /// <summary>The settings screen writes the fullscreen flag on its own; junk in a size reads as never saved.</summary>
    [Theory]
    [InlineData("true", "800", true, 800)]
    [InlineData("0", "nope", false, 1280)]
    [InlineData("1", "-5", true, 1280)]
    public void Values_written_by_others_or_damaged_read_sensibly(string fullscreen, string width, bool isFullscreen, int readWidth)
    {
        // Only the width is damaged here; the height stays valid, so a bad width has to fall back
        // by itself. "-5" parses as a number but is still refused, giving the default 1280.
        using var store = SettingsStore.InMemory();
        store.SetDesktopSetting(WindowPlacement.FullscreenName, fullscreen);
        store.SetDesktopSetting(WindowPlacement.WidthName, width);
        store.SetDesktopSetting(WindowPlacement.HeightName, "600");
        var read = WindowPlacement.Read(store, 1280, 720);
        Assert.Equal((isFullscreen, readWidth), (read.Fullscreen, read.Width));
    }
}
