using System.Diagnostics;

namespace Brookvane.Platform;

/// <summary>
/// What the machine under the engine provides, handed over by the host that makes the engine: the sound device,
/// the text measure of the real font, the link opener, the network's reachability and the screen's density.
/// A new set launches nothing and reaches no network, so a headless engine behaves the same on every machine;
/// the desktop host asks for <see cref="OfThisMachine"/>. Every engine owns its own set, so nothing a test
/// changes here outlives its engine.
/// </summary>
public sealed class HostServices
{
    /// <summary>Makes the sound device of the engine; null plays into a recording device.</summary>
    public Func<IAudioDevice>? AudioDevice { get; init; }

    /// <summary>Measures text as the backend draws it (the window host sets its font's measure once it has one).</summary>
    public ITextMeasurer TextMeasure { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Starts the system opener for an address. The default starts nothing and keeps the address.</summary>
    public Action<ProcessStartInfo> StartProcess { get; set; }

    /// <summary>Whether the network can be reached now. The default says no, the same answer everywhere.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => false;

    /// <summary>The window's fullscreen, vsync and frame cap; without a window, a display that only keeps them.</summary>
    public IDisplay Display { get; set; } = new RecordingDisplay();

    /// <summary>Dots per inch of the screen; desktop screens report about 96.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>
    /// Told of each mesh a renderer is given, on the engine's thread: a window starts the mesh's GPU copy on a
    /// worker then, so its first draw only sends it. Null headless.
    /// </summary>
    public Action<Mesh>? MeshAssigned { get; set; }

    /// <summary>The addresses the default opener was given, in order (nothing was launched for them).</summary>
    public List<string> KeptLinks { get; } = new();

    public HostServices() => StartProcess = info => KeptLinks.Add(string.Join(" ", info.ArgumentList));

    /// <summary>The real machine: the system opener, the network as the machine reports it, the given sound device.</summary>
    public static HostServices OfThisMachine(Func<IAudioDevice>? audioDevice = null) => new()
    {
        AudioDevice = audioDevice,
        StartProcess = LinkOpener.StartSystemOpener,
        NetworkReachable = NetworkReachability.Probe,
    };
}
