using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The arena's settings: its time scale, when over-speed starts, the click clip and the two video switches.</summary>
public static class TCS_Settings
{
    /// <summary>The time scale the menus restore when they close.</summary>
    public const float TimeScale = 1f;
    /// <summary>From this speed on (m/s) the car earns over-speed points.</summary>
    public const float MinimumSpeedForOverSpeed = 19f;
    /// <summary>Over-speed points earned per second above that speed.</summary>
    public const float OverSpeedPointsPerSecond = 12f;
    /// <summary>Free coins by video: off, the arena pays no cash.</summary>
    public static readonly bool FreeCoinsByVideo = false;
    /// <summary>Continue by video after a crash out: on.</summary>
    public static readonly bool ContinueByVideo = true;
    public static AudioClip ButtonClick => Clips.ButtonClick;
}
