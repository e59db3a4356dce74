using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="RideModels.Pool"/> made.</summary>
/// <param name="Root">The pool, centred on the ground.</param>
/// <param name="WaterSurface">The water's surface object, at the surface's centre (it may be turned with the pool's art).</param>
/// <param name="Floor">The pool's floor (walkable collider), its top at the object's origin.</param>
/// <param name="ExitSpot">On the ground outside the lagoon-side steps, facing away from the pool.</param>
/// <param name="WaterSize">Size of the water across the world's x and z, and its depth in y: a water volume of this size centred
/// <c>WaterSize.Y / 2</c> above <paramref name="Root"/> (which is not turned) fills the pool.</param>
public sealed record PoolParts(Transform Root, Transform WaterSurface, Transform Floor, Transform ExitSpot, Vector3 WaterSize);
