using System.Numerics;

namespace Brookvane.Game.Art.Park;

/// <summary>A splash pool's footprint: centre on the ground, size across x and z, and the side it opens to the lagoon.</summary>
public readonly record struct PoolPlot(Vector3 Center, Vector2 Size)
{
    /// <summary>The pool wall that faces the lagoon: the way swimmers climb out.</summary>
    public Vector3 LagoonSide
    {
        get
        {
            var d = ParkLayout.LagoonCenter - Center;
            return MathF.Abs(d.X) >= MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X), 0, 0) : new Vector3(0, 0, MathF.Sign(d.Z));
        }
    }

    public bool Contains(float x, float z, float margin = 0) =>
        MathF.Abs(x - Center.X) <= Size.X / 2 + margin && MathF.Abs(z - Center.Z) <= Size.Y / 2 + margin;
}
