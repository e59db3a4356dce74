using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="ParkScenery.Build"/> made, for the park to hang its behaviours on.</summary>
/// <param name="Lagoon">The lagoon's water surface, centred on the lagoon at the water's height.</param>
/// <param name="LagoonRadii">Half-widths of the lagoon's waterline across x and z (an ellipse).</param>
/// <param name="Pools">Splash pools A, B, C (towers 1, 2, 3).</param>
/// <param name="Turntable">A spot on the entrance plaza, facing the gate, left free for the character turntable.</param>
/// <param name="EntranceRoad">The intro car's road from beyond the fog up to its stop at the plaza.</param>
/// <param name="TrainLoop">The train loop's centre line, closed, at rail height.</param>
/// <param name="TrainStations">Platforms beside the loop, each facing the track.</param>
/// <param name="RidePlots">The free plots, by name, on the ground at their centres.</param>
public sealed record SceneryParts(Transform Root, Transform Lagoon, Vector2 LagoonRadii, IReadOnlyList<PoolParts> Pools,
    Transform Turntable, Transform Gate, IReadOnlyList<Vector3> EntranceRoad, IReadOnlyList<Vector3> TrainLoop,
    IReadOnlyList<Transform> TrainStations, IReadOnlyList<Transform> RidePlots);
