using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// A bumper car's zone where it is parked. It stands on its own, not on the car: a trigger on the car would ride
/// on the car's body and weigh in its balance while it drives.
/// </summary>
public sealed class BumperCarZone : Behaviour
{
    public BumperCar? Car;

    protected override void OnTriggerEnter(Collider other) => Car?.ZoneEntered(other);
    protected override void OnTriggerExit(Collider other) => Car?.ZoneLeft(other);
}
