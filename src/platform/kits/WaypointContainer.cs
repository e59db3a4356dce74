namespace Brookvane.Platform.Kits;

/// <summary>
/// What the computer-driven vehicles of a scene drive to: a target to chase (the player's car) when one is set,
/// otherwise the waypoints in order, round and round.
/// </summary>
public sealed class WaypointContainer : Behaviour
{
    public Transform? Target { get; set; }
    public List<Transform> Waypoints { get; } = new();
    /// <summary>How close a driver comes to a waypoint before it heads for the next, in metres.</summary>
    public float ReachRadius { get; set; } = 5f;
}
