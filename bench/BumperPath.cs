using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// "park:bumper": the middle bumper car driven round its hall with the keys, full throttle, steering one way for
/// two seconds and the other way for the next two, bouncing off the walls and the parked cars.
/// </summary>
public sealed class BumperPath : ParkPaths.ParkPath
{
    int frames;
    public override string Name => "park:bumper";

    public override void Prepare(HeadlessHost host)
    {
        base.Prepare(host);
        H.BumperCars[2].EnterBumperCar();
        host.HoldKey(Key.W);
        host.Step(2);
    }

    public override void BeforeFrame(HeadlessHost host)
    {
        if (H == null) return;
        int phase = frames++ / 120 % 2;
        if (frames % 120 != 1) return;
        host.ReleaseKey(phase == 0 ? Key.A : Key.D);
        host.HoldKey(phase == 0 ? Key.D : Key.A);
    }
}
