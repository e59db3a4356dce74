/*
 * Builds the park train as a row of separate cars under one root: the engine first, then one
 * carriage for each colour in the palette. All cars are made at the root's origin, facing +z, and
 * are not spaced out here; the returned list of lengths runs parallel to the list of cars so that
 * they can be. Each car is one batch built onto its own transform, and no colliders are added.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The park train: a little steam locomotive and three open carriages, each one mesh, origin at rail height.</summary>
public static partial class RideArt
{
    /// <summary>
    /// The chassis and the end pieces follow these lengths, but wheels, boiler, cab and benches
    /// stand at fixed z, so a new length means checking those too.
    /// </summary>
    public const float EngineLength = 4.6f, CarriageLength = 4.0f;

    public static TrainParts Train(Transform parent)
    {
        var root = new SceneObject("Park train", parent).Transform;
        // The order matters: index 0 is the engine and index 1 the front carriage, where the
        // camera seat goes. With no carriage colours, looking up the seat's car would throw.
        var cars = new List<Transform> { Engine(root) };
        var lengths = new List<float> { EngineLength };
        for (int i = 0; i < Palette.TrainCarriages.Length; i++)
        {
            cars.Add(Carriage(root, i, Palette.TrainCarriages[i]));
            // Added in step with the car above, so both lists keep the same count and order.
            lengths.Add(CarriageLength);
        }
        // a seat at the front of the front carriage, high enough to look over the engine's cab
        var seat = Seat(cars[1], new Vector3(0, 2.3f, 0.2f), new Vector3(0, -0.08f, 1), Vector3.UnitY);
        return new TrainParts(cars, lengths, seat);
    }

    static Transform Engine(Transform root)
    {
        var car = Part("Engine", root, Vector3.Zero);
        var b = new MeshBatch(0, FarRide);
        const float half = EngineLength / 2;
        b.Add(P, Meshes.Box, new Vector3(0, 0.45f, 0), new Vector3(1.5f, 0.3f, EngineLength), Palette.TrainChassis);
        // Each wheel's centre is as high as its radius, 0.38, so it touches the rail at y 0.
        foreach (float z in new[] { -1.4f, 0f, 1.4f })
            foreach (float x in new[] { -0.72f, 0.72f })
                b.Add(P, Meshes.LowCylinder, AlongX(new Vector3(x, 0.38f, z), 0.38f, 0.14f), Palette.TrainWheel);
        // The boiler runs from z -0.7 to 1.9, where the wider front drum takes over and ends at
        // 2.22, just inside the chassis.
        b.Add(P, Meshes.Cylinder, AlongZ(new Vector3(0, 1.2f, -0.7f), 0.62f, 2.6f), Palette.TrainEngine);
        b.Add(P, Meshes.Cylinder, AlongZ(new Vector3(0, 1.2f, 1.9f), 0.66f, 0.32f), Palette.TrainChassis);
        // The rings' radius of 0.65 lies between the boiler's 0.62 and the front drum's 0.66, so
        // they stand out as thin bands.
        foreach (float z in new[] { -0.2f, 0.8f, 1.6f })
            b.Add(P, Meshes.LowCylinder, AlongZ(new Vector3(0, 1.2f, z), 0.65f, 0.1f), Palette.TrainEngineTrim);
        // Starts below the boiler's top at 1.82, so the round surface leaves no gap at the foot.
        b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 1.7f, 1.55f), new Vector3(0.2f, 0.55f, 0.2f)), Palette.TrainChassis);
        b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 2.2f, 1.55f), new Vector3(0.3f, 0.12f, 0.3f)), Palette.TrainChassis);
        b.Add(P, Meshes.LowSphere, MeshBatch.Pose(new Vector3(0, 1.82f, 0.5f), new Vector3(0.5f, 0.45f, 0.5f)), Palette.TrainEngineTrim);
        // the cab: low walls and a roof on posts, low enough for the front carriage's riders to see over
        b.Add(P, Meshes.Box, new Vector3(0, 0.95f, -1.6f), new Vector3(1.5f, 0.7f, 1.2f), Palette.TrainEngine);
        foreach (float x in new[] { -0.7f, 0.7f })
            foreach (float z in new[] { -2.15f, -1.05f })
                b.Beam(P, new Vector3(x, 1.3f, z), new Vector3(x, 1.6f, z), 0.08f, Palette.TrainChassis);
        // The roof's top is at 1.66, well under the camera seat's height of 2.3; raising the cab
        // would bring it into the rider's view.
        b.Add(P, Meshes.Box, new Vector3(0, 1.62f, -1.6f), new Vector3(1.7f, 0.08f, 1.5f), Palette.TrainChassis);
        b.Add(P, Meshes.Box, new Vector3(0, 0.6f, half - 0.05f), new Vector3(1.7f, 0.3f, 0.14f), Palette.TrainEngine);
        b.Build(car, "Engine");
        return car;
    }

    static Transform Carriage(Transform root, int index, Color colour)
    {
        // Names count from 1 while the index counts from 0.
        var car = Part("Carriage " + (index + 1), root, Vector3.Zero);
        var b = new MeshBatch(0, FarRide);
        const float half = CarriageLength / 2;
        b.Add(P, Meshes.Box, new Vector3(0, 0.45f, 0), new Vector3(1.5f, 0.25f, CarriageLength), Palette.TrainChassis);
        foreach (float z in new[] { -1.3f, 1.3f })
            foreach (float x in new[] { -0.72f, 0.72f })
                b.Add(P, Meshes.LowCylinder, AlongX(new Vector3(x, 0.32f, z), 0.32f, 0.14f), Palette.TrainWheel);
        // The body is 0.1 shorter than the chassis at each end, which leaves a visible gap between
        // coupled carriages.
        b.Add(P, Meshes.Box, new Vector3(0, 0.65f, 0), new Vector3(1.6f, 0.12f, CarriageLength - 0.2f), Palette.TrainFloor);
        foreach (float x in new[] { -0.78f, 0.78f })
            b.Add(P, Meshes.Box, new Vector3(x, 0.98f, 0), new Vector3(0.07f, 0.55f, CarriageLength - 0.2f), colour);
        // Set in by 0.13, the end walls close the side walls at 1.9 without standing past them.
        foreach (float z in new[] { -half + 0.13f, half - 0.13f })
            b.Add(P, Meshes.Box, new Vector3(0, 0.98f, z), new Vector3(1.6f, 0.55f, 0.07f), colour);
        foreach (float z in new[] { -1.2f, 0f, 1.2f })
        {
            b.Add(P, Meshes.Box, new Vector3(0, 0.95f, z), new Vector3(1.4f, 0.1f, 0.45f), Palette.TrainFloor);
            // The back stands on the -z side of its bench, so riders face the way the train's
            // front points.
            b.Add(P, Meshes.Box, new Vector3(0, 1.2f, z - 0.25f), new Vector3(1.4f, 0.45f, 0.07f), Palette.TrainFloor);
        }
        b.Build(car, "Carriage");
        return car;
    }
}
