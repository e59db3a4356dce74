using System.Diagnostics;

namespace Brookvane.Platform;

/// <summary>
/// Opens addresses outside the game with the system's opener (the running engine's
/// <see cref="HostServices.StartProcess"/>). Only web pages and the two store app links are let through; the
/// address goes to the opener as one argument, never through a shell.
/// </summary>
public static class LinkOpener
{
    public const string SystemOpener = "xdg-open";

    static readonly string[] AllowedSchemes = { "http", "https", "market", "amzn" };

    /// <summary>The longest address that is opened; the game's own links are far shorter.</summary>
    public const int MaxAddressLength = 2048;

    /// <summary>How much of a refused or opened address a log line shows.</summary>
    public const int MaxLoggedLength = 200;

    /// <summary>Opens the address; returns false (and logs why) when it was not opened.</summary>
    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No address to open");
            return false;
        }
        if (!IsAllowed(address))
        {
            Log.Warning($"Not opening '{ForLog(address)}': only http, https, market and amzn links of at most {MaxAddressLength} plain characters are opened");
            return false;
        }
        if (!Engine.IsRunning)
        {
            Log.Warning($"Not opening '{ForLog(address)}': no game is running");
            return false;
        }
        var info = new ProcessStartInfo(SystemOpener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            Engine.Current.Host.StartProcess(info);
            Log.Info("Opened link " + ForLog(address));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{ForLog(address)}': {e.GetType().Name}");
            return false;
        }
    }

    public static bool IsAllowed(string address)
    {
        if (address.Length > MaxAddressLength) return false;
        // Before parsing: the parser quietly drops some of these characters, and an opener may show others as
        // something they are not (a right-to-left override turns "gpj.exe" around, a no-break space hides a gap).
        foreach (var ch in address)
            if (!IsPlain(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) < 0) return false;
        // A web address needs a host; the store links carry their target in path and query.
        if ((uri.Scheme == "http" || uri.Scheme == "https") && string.IsNullOrEmpty(uri.Host)) return false;
        return true;
    }

    /// <summary>
    /// No control, format (bidirectional overrides, zero-width characters, soft hyphen), separator (any space,
    /// the line and paragraph separators), surrogate or unassigned character may appear in an address.
    /// </summary>
    static bool IsPlain(char ch) => char.GetUnicodeCategory(ch) switch
    {
        System.Globalization.UnicodeCategory.Control
            or System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.SpaceSeparator
            or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.Surrogate
            or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };

    /// <summary>An address as a log line may show it: capped, with every character that is not plain (a space aside) as \uXXXX.</summary>
    static string ForLog(string address)
    {
        var text = new System.Text.StringBuilder(Math.Min(address.Length, MaxLoggedLength) + 16);
        foreach (var ch in address)
        {
            if (text.Length >= MaxLoggedLength)
            {
                text.Append(System.Globalization.CultureInfo.InvariantCulture, $"… ({address.Length} characters)");
                break;
            }
            if (IsPlain(ch) || ch == ' ') text.Append(ch);
            else text.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}");
        }
        return text.ToString();
    }

    /// <summary>Launches the opener for real (the desktop's <see cref="HostServices.OfThisMachine"/>).</summary>
    public static void StartSystemOpener(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}

/// <summary>
/// Whether the network can be reached, as the running engine's host answers it (<see cref="HostServices.NetworkReachable"/>).
/// </summary>
public static class NetworkReachability
{
    public static bool IsReachable => Engine.IsRunning && Engine.Current.Host.NetworkReachable();

    /// <summary>The machine's own answer: an interface that is up, is not the loopback and has a gateway. Nothing is sent to find out.</summary>
    public static bool Probe()
    {
        try
        {
            foreach (var n in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (n.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                if (n.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                if (n.GetIPProperties().GatewayAddresses.Count > 0) return true;
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            // No answer from the system: treat it as offline.
        }
        return false;
    }
}

/// <summary>The screen as the device reports it: size in pixels and density.</summary>
public static class DeviceDisplay
{
    /// <summary>Dots per inch (<see cref="HostServices.Dpi"/>); desktop screens report about 96.</summary>
    public static float Dpi => Engine.IsRunning ? Engine.Current.Host.Dpi : 96f;

    public static int Width => Engine.IsRunning ? (int)Input.ScreenSize.X : 1280;
    public static int Height => Engine.IsRunning ? (int)Input.ScreenSize.Y : 720;
}
