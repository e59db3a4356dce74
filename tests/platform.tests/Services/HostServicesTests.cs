namespace Brookvane.Platform.Tests.Services;

/// <summary>
/// What the host hands the engine. A headless engine must never reach outside the process, and what one
/// engine's services are set to must not reach the next engine (tests run many in a row).
/// </summary>
public sealed class HostServicesTests
{
    [Fact]
    public void A_new_engine_launches_nothing_reaches_no_network_and_plays_into_a_recording()
    {
        using var engine = new Engine();
        Assert.True(LinkOpener.Open("https://brookvane.example/privacy-policy"));
        Assert.Equal(new[] { "https://brookvane.example/privacy-policy" }, engine.Host.KeptLinks);
        Assert.False(NetworkReachability.IsReachable);
        Assert.NotNull(AudioSystem.Of(engine).Recording);
    }

    [Fact]
    public void What_one_engine_was_given_ends_with_it()
    {
        var device = new RecordingAudioDevice();
        using (var first = new Engine(host: new HostServices { AudioDevice = () => device, Dpi = 300 }))
        {
            first.Host.NetworkReachable = () => true;
            first.Quit();
            Assert.Same(device, AudioSystem.Of(first).Device);
            Assert.True(NetworkReachability.IsReachable);
            Assert.Equal(300f, DeviceDisplay.Dpi);
        }
        using var second = new Engine();
        Assert.False(second.QuitRequested);
        Assert.False(NetworkReachability.IsReachable);
        Assert.Equal(96f, DeviceDisplay.Dpi);
        Assert.NotSame(device, AudioSystem.Of(second).Device);
    }
}
