using System.Numerics;

namespace Brookvane.Game.Art.Park;

/// <summary>A ride's plot, kept flat and free for the ride that comes later.</summary>
public readonly record struct RidePlot(string Name, Vector3 Center, float Radius);
