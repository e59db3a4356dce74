using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="RideArt"/> made for one camera ride, for the park to hang its behaviours on.</summary>
/// <param name="Root">The ride's root on its plot, its +z facing the gate.</param>
/// <param name="Turning">The part that turns: the wheel, the teacups' platform, a swing ride's crown (about its own z for the wheel, y for the rest).</param>
/// <param name="Riders">What rides on the turning part: the gondolas (kept upright) or the cups (each spinning); empty for a swing ride.</param>
/// <param name="Seat">Where the ride camera sits, looking along its +z.</param>
/// <param name="Gate">The boarding gate's spot on the ground, in the ride's frame.</param>
public sealed record RideParts(Transform Root, Transform Turning, IReadOnlyList<Transform> Riders, Transform Seat, System.Numerics.Vector3 Gate);
