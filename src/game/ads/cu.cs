using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Logs the event "level_3" five seconds of game time after it starts.</summary>
public sealed class cu : Behaviour
{
    protected override void Start() => Invoke(nameof(LogLevel3), 5f);

    void LogLevel3() => FB_Analytics.LogScreen("level_3");
}
