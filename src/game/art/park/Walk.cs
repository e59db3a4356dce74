using System.Numerics;

namespace Brookvane.Game.Art.Park;

/// <summary>A straight walk of the park's sand paths, on the ground from one end to the other.</summary>
public readonly record struct Walk(Vector3 From, Vector3 To, float Width);
