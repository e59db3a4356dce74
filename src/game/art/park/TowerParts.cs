using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The pieces of a slide tower the park fills with behaviour. Positions are transforms in the scene, so the park can
/// name them, parent things to them and read them.
/// </summary>
/// <param name="Root">The whole tower.</param>
/// <param name="Station">The lift booth at the tower's foot, facing the lagoon; its doors are <paramref name="Doors"/>.</param>
/// <param name="Doors">Left and right sliding doors (closed), children of the station, each with a collider.</param>
/// <param name="DoorOpenOffset">How far along its own x each door slides to stand open (left door negative).</param>
/// <param name="FallDetector">Under the platform at the tower's foot: where a player who falls off lands.</param>
/// <param name="PlayerPosition">Where the player stands in the cabin at the bottom stop.</param>
/// <param name="PlayerLook">A point the player looks at while riding up: out over the lagoon.</param>
/// <param name="UpperEnd">Where the player steps off onto the top platform.</param>
/// <param name="Cabin">The lift cabin (glass and frame, floor collider), at the bottom stop.</param>
/// <param name="CabinBottom">The cabin's position at the bottom stop.</param>
/// <param name="CabinTop">The cabin's position at the top stop, its floor level with the platform.</param>
/// <param name="Top">The top platform, its walkable deck collider and railings; its origin is on the deck.</param>
/// <param name="RingSpots">Seven spots on the deck in a row for the ring displays, facing the lift.</param>
/// <param name="SlideStartSpots">Three spots at the deck's edge (left, right, back) at the slide rail's centre height, facing outward.</param>
/// <param name="GuideSpot">Above and beside the station door, facing out: where the guidance arrow's target floats.</param>
/// <param name="ShaftGate">An invisible wall across the deck's opening to the shaft, just inside the shaft, off at first: switch it on while the cabin is away from the top.</param>
/// <param name="ShaftFootGate">An invisible block filling the shaft's foot inside the booth, off at first: switch it on while the cabin is away from the bottom, so nobody stands under a cabin coming down.</param>
public sealed record TowerParts(Transform Root, Transform Station, IReadOnlyList<Transform> Doors, float DoorOpenOffset,
    Transform FallDetector, Transform PlayerPosition, Transform PlayerLook, Transform UpperEnd, Transform Cabin,
    Transform CabinBottom, Transform CabinTop, Transform Top, IReadOnlyList<Transform> RingSpots, IReadOnlyList<Transform> SlideStartSpots,
    Transform GuideSpot, BoxCollider ShaftGate, BoxCollider ShaftFootGate);
