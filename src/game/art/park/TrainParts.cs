using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The park train: the locomotive first, then its three open carriages; the seat of the ride camera on the front carriage.</summary>
/// <param name="Lengths">Each car's length along the track, in metres.</param>
public sealed record TrainParts(IReadOnlyList<Transform> Cars, IReadOnlyList<float> Lengths, Transform Seat);
