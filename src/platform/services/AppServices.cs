namespace Brookvane.Platform;

/// <summary>How long the screen may stay idle before the device sleeps.</summary>
public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>Application services of the running engine: quitting. The host reads <see cref="Engine.QuitRequested"/>.</summary>
public static class AppServices
{
    public static void Quit() => Engine.Current.Quit();
}
