using System.Text.RegularExpressions;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The named-event analytics channel, with the filter that makes a text a valid event name. Its object lives in the
/// boot scene for the whole run, so every scene's events reach it.
/// </summary>
public sealed class FB_Analytics : Behaviour
{
    public static FB_Analytics? instance;

    static readonly Regex NotNameChars = new("[^a-zA-Z0-9_]+", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Logs an event named by the filtered text through the live event logger; with none alive it is lost.</summary>
    public static void LogScreen(string text)
    {
        if (instance != null && instance.IsAlive) instance.Send(Filter(text));
        else Log.Error("FB_Analytics: no event logger for \"" + text + "\"");
    }

    void Send(string name) => Analytics.LogEvent(name);

    /// <summary>Drops leading full stops and digits, turns blanks into "_", and each run of other characters into one "_".</summary>
    public static string Filter(string text)
    {
        var s = text.TrimStart('.', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        s = s.Replace(" ", "_");
        return NotNameChars.Replace(s, "_");
    }
}
