namespace Brookvane.Platform;

/// <summary>How long the screen may stay idle before the device sleeps.</summary>
public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>Application services: identity, quitting, screen sleep. The host reads and acts on them.</summary>
public static class AppServices
{
    /// <summary>The application identifier the store pages are built from (a build setting).</summary>
    public static string ApplicationIdentifier { get; set; } = BuildSettings.ApplicationIdentifier;

    public static SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Set when the game asked to quit; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (Engine.IsRunning) Engine.Current.Store.Flush();
        QuitRequested = true;
        Log.Info("Quit requested");
    }

    internal static void Reset() => QuitRequested = false;
}

/// <summary>Values fixed per build: identifiers and addresses, gathered in one place.</summary>
public static class BuildSettings
{
    public const string ApplicationIdentifier = "com.brookvane.waterpark";
}
