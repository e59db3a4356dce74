using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>The runner's trigger volume: hands what it touches to the runner.</summary>
public sealed class CT_Runner_Sensor : Behaviour
{
    public CT_Player_Manager? Runner;

    protected override void OnTriggerEnter(Collider other) => Runner?.Sensor_Enter(other);
}
